using System.Globalization;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;

namespace Zarvex.Game.UI;

/// <summary>
/// The page of the controls screen where the player gives actions keys and pad buttons of their
/// own: each action's button shows what it is bound to, or "…" while it waits for the new one;
/// the line below says what to press, or which action gave its key up in a swap.
/// </summary>
internal sealed class RebindPanel : PhraseWriter
{
    internal ControlBindings _bindings = null!;
    internal Text[] _keyCaptions = [];
    internal Text[] _padCaptions = [];
    internal Text _status = null!;

    protected override int Shown => _bindings.Version;

    /// <summary>Leaving the page forgets an action still waiting, so no later key is taken for it.</summary>
    protected override void OnDisable()
    {
        if (_bindings.IsCapturing)
        {
            _bindings.CancelCapture();
        }

        base.OnDisable();
    }

    protected override void Write(ITextLocalizer phrases)
    {
        foreach (var action in Enum.GetValues<KeyAction>())
        {
            _keyCaptions[(int)action].Value = _bindings.KeyCapture == action ? "…" : _bindings.KeyOf(action);
        }

        foreach (var action in Enum.GetValues<PadAction>())
        {
            _padCaptions[(int)action].Value = _bindings.PadCapture == action ? "…" : BindableKeys.Glyph(_bindings.PadOf(action));
        }

        _status.Value = Status(phrases);
    }

    private string Status(ITextLocalizer phrases)
    {
        if (_bindings.KeyCapture is { } key)
        {
            return Format(phrases, "controls_rebind_wait_key", phrases.Translate(KeyPhrase(key)));
        }

        if (_bindings.PadCapture is { } pad)
        {
            return Format(phrases, "controls_rebind_wait_pad", phrases.Translate(PadPhrase(pad)));
        }

        if (_bindings.LastKeySwap is { } keySwap)
        {
            return Format(phrases, "controls_rebind_swapped", phrases.Translate(KeyPhrase(keySwap.Action)), keySwap.Taken, keySwap.Given);
        }

        if (_bindings.LastPadSwap is { } padSwap)
        {
            return Format(phrases, "controls_rebind_swapped", phrases.Translate(PadPhrase(padSwap.Action)), BindableKeys.Glyph(padSwap.Taken), BindableKeys.Glyph(padSwap.Given));
        }

        return phrases.Translate("controls_rebind_help");
    }

    public static string KeyPhrase(KeyAction action) => "controls_key_" + action;

    public static string PadPhrase(PadAction action) => "controls_pad_" + action;

    private static string Format(ITextLocalizer phrases, string key, params object[] names) =>
        string.Format(CultureInfo.InvariantCulture, phrases.Translate(key), names);

}
