using Zarvex.Engine.Core;

namespace Zarvex.Game.UI;

/// <summary>
/// The small first version of the rate-app prompt, until the prompts land: it never finds a
/// reason to ask yet, so the return home shows nothing.
/// </summary>
public sealed class RateAppPanel : Component
{
    public void CheckShowRatePanel()
    {
    }
}
