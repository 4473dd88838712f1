namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// The stack of the canvas, lowest first: a panel on a higher layer draws over one on a lower
/// layer, takes the pointer first and answers Esc, Enter and its other keys first, whichever of
/// the two was built first. Panels on one layer seldom show together; when they do, the later
/// made is on top. The advertisement goes over all of them: the front end draws it over the
/// canvas and gives it every key while it shows.
/// </summary>
internal enum PanelLayer
{
    /// <summary>What a run shows around the arena: its time, lives and buttons, the blood at the edges.</summary>
    Hud = 1,

    /// <summary>The loading, home and results screens.</summary>
    Screen,

    /// <summary>The character and map cards.</summary>
    Card,

    /// <summary>The likes balance, over the screens and the cards where it is spent.</summary>
    Balance,

    /// <summary>Panels a button opens over a screen or a run: pause and settings, upgrade, leaderboard, continue, share.</summary>
    Dialog,

    /// <summary>The list of controls, which the pause panel opens over itself.</summary>
    Help,

    /// <summary>The dialogs that open by themselves, shown one at a time by the prompt queue.</summary>
    Prompt,

    /// <summary>The result card, shown only for the frame a picture is taken of it.</summary>
    Picture,

    /// <summary>Short messages and labels that take no keys: reminders, where a picture went, a failed save, the replay's badge.</summary>
    Notice,
}
