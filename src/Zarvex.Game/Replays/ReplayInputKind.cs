namespace Zarvex.Game.Replays;

/// <summary>What passed into the scene between two frames. The numbers are stored in replay files: never renumber them.</summary>
public enum ReplayInputKind : byte
{
    /// <summary>The stick moved: <see cref="ReplayInput.A"/> and <see cref="ReplayInput.B"/> are the axes in 1/16384.</summary>
    Stick = 1,

    /// <summary>A button was pressed: its name, and which of the buttons of that name it was.</summary>
    Press = 2,

    /// <summary>The window lost (A = 0) or gained (A = 1) the focus.</summary>
    Focus = 3,

    /// <summary>A character (A) was typed into a text field.</summary>
    Type = 4,

    Backspace = 5,

    /// <summary>A text field was submitted.</summary>
    Submit = 6,

    /// <summary>A text field took (A = 1) or lost (A = 0) the keyboard.</summary>
    FieldFocus = 7,

    /// <summary>The ad network said a rewarded video earned its reward.</summary>
    RewardedAdRewarded = 8,

    RewardedAdClosed = 9,

    /// <summary>A rewarded video could not be shown: A is the error code, the name its description.</summary>
    RewardedAdShowFailed = 10,

    InterstitialAdClosed = 11,

    InterstitialAdLoadFailed = 12,
}
