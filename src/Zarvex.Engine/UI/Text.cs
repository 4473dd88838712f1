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
    private ITextLocalizer? _listeningTo;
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
            Listen();
            Translate();
        }
    }

    protected internal override void OnEnable()
    {
        _localizer = Scene.Services.TryGet<ITextLocalizer>();
        Listen();
        Translate();
    }

    protected internal override void OnDisable()
    {
        _localizer = null;
        Listen();
    }

    // Only a keyed text hears of language changes: each subscription copies the localizer's list
    // of listeners, which a "+1" popping up on every pickup would otherwise pay for.
    private void Listen()
    {
        var wanted = _localizationKey is null ? null : _localizer;
        if (wanted == _listeningTo)
        {
            return;
        }

        if (_listeningTo is not null)
        {
            _listeningTo.LanguageChanged -= _onLanguageChanged;
        }

        _listeningTo = wanted;
        if (wanted is not null)
        {
            wanted.LanguageChanged += _onLanguageChanged;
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
