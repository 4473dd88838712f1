using Zarvex.Engine.Core;
using Zarvex.Engine.UI;

namespace Zarvex.Game.UI;

/// <summary>Caps the best-fit size of a few texts, so a short caption never swells beside its neighbours.</summary>
public sealed class TextSize : Component
{
    public const int MaxFontSize = 25;

    internal readonly List<Text> _texts = new();

    protected override void Start()
    {
        foreach (var text in _texts)
        {
            text.MaxSize = MaxFontSize;
        }
    }
}
