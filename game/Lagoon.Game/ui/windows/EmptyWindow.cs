namespace _Tamsel._UI._Windows;

/// <summary>A window without content, opened once at set-up.</summary>
public sealed class EmptyWindow : Window
{
}
