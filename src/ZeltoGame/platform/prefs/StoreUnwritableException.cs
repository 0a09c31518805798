namespace ZeltoGame.Platform.Prefs;

/// <summary>The preferences store cannot be opened for writing in its folder: saves would be lost, so play must not begin.</summary>
public sealed class StoreUnwritableException : Exception
{
    public StoreUnwritableException(string folder, string reason, Exception? inner = null)
        : base("cannot write saves in " + folder + ": " + reason, inner)
    {
        Folder = folder;
        Reason = reason;
    }

    public string Folder { get; }

    /// <summary>Why, in a few words: "permission denied", "the disk is full", …</summary>
    public string Reason { get; }
}
