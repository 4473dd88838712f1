namespace Zarvex.Desktop.Smoke;

/// <summary>What the bot sees of the picture of a result.</summary>
internal enum ShotOnScreen
{
    /// <summary>No results on screen.</summary>
    None,

    /// <summary>The results are on screen, still counting: the camera is not up yet.</summary>
    Counting,

    /// <summary>The camera button is up.</summary>
    Offered,

    /// <summary>The share panel is open.</summary>
    Sharing,
}
