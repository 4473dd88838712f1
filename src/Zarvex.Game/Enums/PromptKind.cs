namespace Zarvex.Game.Enums;

/// <summary>The dialogs that come up by themselves over the home screen, in the order they are shown when several wait.</summary>
public enum PromptKind
{
    None,
    PolicyText,
    Privacy,
    Gift,
    Reminders,
    Tip,
    Calendar,
    Rate,
    WatchLink,
}
