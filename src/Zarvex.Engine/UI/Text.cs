using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;

namespace Zarvex.Engine.UI;

/// <summary>
/// A label. With <see cref="BestFit"/> the renderer picks the largest size from
/// <see cref="MinSize"/> to <see cref="MaxSize"/> that fits the rectangle; otherwise it draws at
/// <see cref="FontSize"/>. A text with a <see cref="LocalizationKey"/> takes its value from the
/// scene's <see cref="ITextLocalizer"/> while enabled and again whenever the language changes.
/// </summary>
public sealed class Text : Component
{
    private readonly Action _onLanguageChanged;
    private ITextLocalizer? _localizer;
    private string? _localizationKey;

    public Text() => _onLanguageChanged = Translate;

    public string Value { get; set; } = "";

    public Rgba Color { get; set; } = Rgba.White;

    public int FontSize { get; set; } = 14;

    public bool BestFit { get; set; }

    public int MinSize { get; set; } = 10;

    public int MaxSize { get; set; } = 40;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public string? LocalizationKey
    {
        get => _localizationKey;
        set
        {
            _localizationKey = value;
            Translate();
        }
    }

    protected internal override void OnEnable()
    {
        _localizer = Scene.Services.TryGet<ITextLocalizer>();
        if (_localizer is not null)
        {
            _localizer.LanguageChanged += _onLanguageChanged;
            Translate();
        }
    }

    protected internal override void OnDisable()
    {
        if (_localizer is not null)
        {
            _localizer.LanguageChanged -= _onLanguageChanged;
            _localizer = null;
        }
    }

    private void Translate()
    {
        if (_localizer is not null && _localizationKey is not null)
        {
            Value = _localizer.Translate(_localizationKey);
        }
    }
}
