using Zarvex.Engine.Core;

namespace Zarvex.Game.UI;

/// <summary>
/// The small first version of the bomb button, until the booster parts land: there are no parts
/// to count yet, so a collected part changes nothing on screen.
/// </summary>
public sealed class SpecialButton : Component
{
    public void UpdateUI()
    {
    }
}
