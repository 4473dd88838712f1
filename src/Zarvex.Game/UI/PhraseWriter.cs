using Zarvex.Engine.Core;
using Zarvex.Engine.UI;

namespace Zarvex.Game.UI;

/// <summary>
/// A component that writes texts from phrases and from something that changes (the bindings, the
/// display settings, the device): it writes them when it is enabled, when <see cref="Shown"/>
/// changes and when the language does, and not in the frames between.
/// </summary>
internal abstract class PhraseWriter : Component
{
    private ITextLocalizer? _phrases;
    private int? _written;

    /// <summary>What the texts show, as a number that changes whenever they must be written again.</summary>
    protected abstract int Shown { get; }

    protected abstract void Write(ITextLocalizer phrases);

    protected override void OnEnable()
    {
        _phrases = Scene.Services.TryGet<ITextLocalizer>();
        if (_phrases is not null)
        {
            _phrases.LanguageChanged += Forget;
        }

        Forget();
        Update();
    }

    protected override void OnDisable()
    {
        if (_phrases is not null)
        {
            _phrases.LanguageChanged -= Forget;
        }
    }

    protected override void Update()
    {
        var shown = Shown;
        if (_phrases is null || _written == shown)
        {
            return;
        }

        _written = shown;
        Write(_phrases);
    }

    private void Forget() => _written = null;
}
