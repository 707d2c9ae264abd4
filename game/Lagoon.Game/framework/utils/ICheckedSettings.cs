/// <summary>A template component whose designer values can be wrong in ways the game only survives: it says so when the content loads.</summary>
public interface ICheckedSettings
{
    /// <summary>Logs one line per value that will not work, naming <paramref name="template"/>.</summary>
    void CheckSettings(string template);
}
