namespace Zarvex.Desktop.Smoke;

/// <summary>What the bot sees of a full-screen ad.</summary>
internal enum AdOnScreen
{
    None,

    /// <summary>On show, its close button not there yet.</summary>
    Running,

    /// <summary>On show with its close button.</summary>
    Closable,
}
