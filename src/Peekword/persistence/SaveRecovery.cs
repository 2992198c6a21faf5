namespace Peekword.Persistence;

/// <summary>What <see cref="SavesXMLLogic.RecoverUnreadableSave"/> found and did.</summary>
public enum SaveRecovery
{
    /// <summary>No save file: the first start, or the player removed it.</summary>
    Missing,
    /// <summary>The save file reads; nothing was done (or an interrupted replacement was completed).</summary>
    Readable,
    /// <summary>The unreadable file was kept aside and the backup put in its place.</summary>
    RestoredBackup,
    /// <summary>The unreadable file (and an unreadable backup) were kept aside and a fresh record written.</summary>
    WroteFresh,
    /// <summary>
    /// The save file cannot be opened (its permissions), so it is left as it is: this session plays
    /// from the backup, or a fresh record, in memory.
    /// </summary>
    LeftAlone,
    /// <summary>The file could not be set aside or replaced (logged); the session plays from memory, a later start tries again.</summary>
    Failed,
}
