namespace CageBreakers.Engine.Storage;

/// <summary>
/// Thrown when another process already holds the preference store of a folder. The message is meant
/// for the player: the host prints it and exits.
/// </summary>
public sealed class PreferenceStoreLockedException : IOException
{
    public PreferenceStoreLockedException(string folder, Exception? inner = null)
        : base($"Another copy of the game is already running and using the data folder \"{folder}\". " +
               "Close it before starting the game again.", inner)
    {
        Folder = folder;
    }

    /// <summary>The data folder that is in use.</summary>
    public string Folder { get; }
}
