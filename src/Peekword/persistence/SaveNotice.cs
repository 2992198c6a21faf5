namespace Peekword.Persistence;

/// <summary>What the player is told about the save file, one short line each.</summary>
public enum SaveNotice
{
    /// <summary>The save file could not be read and the backup took its place.</summary>
    RestoredBackup,
    /// <summary>The save file could not be read and was set aside; there was no backup to take its place.</summary>
    SetAside,
    /// <summary>Progress is kept in memory only, for now: the data folder takes no writes.</summary>
    CannotSave,
}
