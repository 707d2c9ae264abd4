/// <summary>One part of the level's saved state.</summary>
public interface ISaveLoader
{
    void Save();
    void Load();

    /// <summary>Deletes the saved record.</summary>
    void ClearSaves();

    /// <summary>Resets the record to a fresh state and saves it.</summary>
    void ClearSavesByDebug();
}
