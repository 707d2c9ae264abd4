namespace Veltrane.Common.Modules.Notifications;

/// <summary>The title and message of one reminder text.</summary>
public sealed record Notification(string Header, string Body);
