using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Storage;
using Zarvex.Game.Enums;

namespace Zarvex.Game.UI;

/// <summary>
/// The player's own keys and pad buttons. The screens' buttons keep the keys they were built
/// with; a key the player chose stands in for the action's first key, and that first key, once
/// given away, presses nothing of its own. Each action keeps a key no other action it can be
/// pressed beside has (another button, or another steering key; a steering key and a button
/// pressed during a run, pause, task hint and bomb, too) and a pad button no other has: taking
/// one that is used swaps the two. A steering key may also be a button's of the home or results
/// screens (S is the picture's by default): no run is steered there.
/// Stored in the settings as <c>Key</c> or <c>Pad</c> followed by the action's name; a stored
/// value that names no bindable key, or one another action already holds, gives the action its
/// first key again, with one line in the log.
/// </summary>
public sealed class ControlBindings : Component
{
    public const string KeyPrefix = "Key";
    public const string PadPrefix = "Pad";

    private static readonly KeyAction[] KeyActions = Enum.GetValues<KeyAction>();
    private static readonly PadAction[] PadActions = Enum.GetValues<PadAction>();

    private readonly string[] _keys = new string[KeyActions.Length];
    private readonly PadButton[] _pads = new PadButton[PadActions.Length];
    private (PadButton Button, string[] Keys)[] _padKeys = [];

    /// <summary>Counts every change, so what shows the bindings knows when to write itself again.</summary>
    public int Version { get; private set; }

    /// <summary>The action waiting for its new key, or null.</summary>
    public KeyAction? KeyCapture { get; private set; }

    /// <summary>The action waiting for its new pad button, or null.</summary>
    public PadAction? PadCapture { get; private set; }

    public bool IsCapturing => KeyCapture is not null || PadCapture is not null;

    /// <summary>What the last binding took from another action, shown until the next capture: that action, the key taken from it and the one it has now.</summary>
    public (KeyAction Action, string Taken, string Given)? LastKeySwap { get; private set; }

    public (PadAction Action, PadButton Taken, PadButton Given)? LastPadSwap { get; private set; }

    /// <summary>Each pad button and the keys it presses, tried in order until one answers.</summary>
    public IReadOnlyList<(PadButton Button, string[] Keys)> PadKeys => _padKeys;

    public static string DefaultKey(KeyAction action) => action switch
    {
        KeyAction.Pause => KeyName.P,
        KeyAction.Bomb => KeyName.B,
        KeyAction.TaskHint => KeyName.H,
        KeyAction.Video => KeyName.V,
        KeyAction.DoubleLikes => KeyName.X,
        KeyAction.Restart => KeyName.R,
        KeyAction.Upgrade => KeyName.U,
        KeyAction.Picture => KeyName.S,
        KeyAction.Language => KeyName.L,
        KeyAction.ControlsList => KeyName.F1,
        KeyAction.SteerForward => "W",
        KeyAction.SteerBack => "S",
        KeyAction.SteerLeft => "A",
        KeyAction.SteerRight => "D",
    };

    public static PadButton DefaultPad(PadAction action) => action switch
    {
        PadAction.BombAndPicture => PadButton.X,
        PadAction.HintAndVideos => PadButton.Y,
        PadAction.Upgrade => PadButton.RightTrigger,
        PadAction.Language => PadButton.LeftTrigger,
        PadAction.Pause => PadButton.Start,
        PadAction.ControlsList => PadButton.Select,
    };

    /// <summary>The keys whose buttons a pad action presses, in the order they are tried.</summary>
    public static string[] PadActionKeys(PadAction action) => action switch
    {
        PadAction.BombAndPicture => [KeyName.B, KeyName.S],
        PadAction.HintAndVideos => [KeyName.X, KeyName.H, KeyName.V],
        PadAction.Upgrade => [KeyName.U],
        PadAction.Language => [KeyName.L],
        PadAction.Pause => [KeyName.P],
        PadAction.ControlsList => [KeyName.F1],
    };

    public static bool Steers(KeyAction action) => action is KeyAction.SteerForward or KeyAction.SteerBack or KeyAction.SteerLeft or KeyAction.SteerRight;

    /// <summary>The buttons on the screen while a run is steered.</summary>
    private static bool PressedInRun(KeyAction action) => action is KeyAction.Pause or KeyAction.TaskHint or KeyAction.Bomb;

    /// <summary>Whether one key for both would press both at once: two of a kind, or a steering key and a button of the run.</summary>
    private static bool Contend(KeyAction one, KeyAction other) => Steers(one) == Steers(other) || PressedInRun(one) || PressedInRun(other);

    public string KeyOf(KeyAction action) => _keys[(int)action];

    public PadButton PadOf(PadAction action) => _pads[(int)action];

    /// <summary>
    /// What a pressed key means to the screens' buttons: the first key of the action it is bound
    /// to; null for a first key given away; any other key as it is.
    /// </summary>
    public string? ButtonKey(string pressed)
    {
        string? givenAway = null;
        foreach (var action in KeyActions)
        {
            if (Steers(action))
            {
                continue;
            }

            if (_keys[(int)action] == pressed)
            {
                return DefaultKey(action);
            }

            if (DefaultKey(action) == pressed)
            {
                givenAway = pressed;
            }
        }

        return givenAway is null ? pressed : null;
    }

    /// <summary>The key that presses what the given first key presses, for the key tags.</summary>
    public string KeyFor(string buttonKey)
    {
        foreach (var action in KeyActions)
        {
            if (!Steers(action) && DefaultKey(action) == buttonKey)
            {
                return _keys[(int)action];
            }
        }

        return buttonKey;
    }

    public void BeginKeyCapture(KeyAction action)
    {
        (KeyCapture, PadCapture, LastKeySwap, LastPadSwap) = (action, null, null, null);
        Version++;
    }

    public void BeginPadCapture(PadAction action)
    {
        (KeyCapture, PadCapture, LastKeySwap, LastPadSwap) = (null, action, null, null);
        Version++;
    }

    public void CancelCapture()
    {
        (KeyCapture, PadCapture) = (null, null);
        Version++;
    }

    /// <summary>A key pressed while an action waits: Escape cancels, a bindable key is taken; false when nothing waits, so the key goes on to the buttons.</summary>
    public bool Offer(string key)
    {
        if (!IsCapturing)
        {
            return false;
        }

        if (key == KeyName.Escape)
        {
            CancelCapture();
        }
        else if (KeyCapture is { } action && BindableKeys.IsBindable(key) && !SwapSteersWith(action, key, KeyName.F1))
        {
            LastKeySwap = BindKey(action, key);
            KeyCapture = null;
            Save();
        }

        return true;
    }

    /// <summary>A pad button pressed while an action waits: B cancels, a bindable button is taken; false when nothing waits.</summary>
    public bool Offer(PadButton button)
    {
        if (!IsCapturing)
        {
            return false;
        }

        if (button == PadButton.B)
        {
            CancelCapture();
        }
        else if (PadCapture is { } action && BindableKeys.IsBindable(button))
        {
            LastPadSwap = BindPad(action, button);
            PadCapture = null;
            Save();
        }

        return true;
    }

    public void ResetToDefaults()
    {
        foreach (var action in KeyActions)
        {
            _keys[(int)action] = DefaultKey(action);
        }

        foreach (var action in PadActions)
        {
            _pads[(int)action] = DefaultPad(action);
        }

        (KeyCapture, PadCapture, LastKeySwap, LastPadSwap) = (null, null, null, null);
        Save();
    }

    protected override void Awake()
    {
        var settings = Scene.Services.Get<ISettingsStore>();
        foreach (var action in KeyActions)
        {
            _keys[(int)action] = StoredKey(settings, action);
        }

        foreach (var action in PadActions)
        {
            _pads[(int)action] = StoredPad(settings, action);
        }

        // Defaults differ, so every reset to one leaves one clash fewer.
        while (FirstKeyClash() is { } clash)
        {
            Scene.Log.Warning($"Setting {KeyPrefix}{clash} gives {_keys[(int)clash]}, which another action holds too; {DefaultKey(clash)} is used.");
            _keys[(int)clash] = DefaultKey(clash);
        }

        while (FirstPadClash() is { } clash)
        {
            Scene.Log.Warning($"Setting {PadPrefix}{clash} gives {_pads[(int)clash]}, which another action holds too; {DefaultPad(clash)} is used.");
            _pads[(int)clash] = DefaultPad(clash);
        }

        Changed();
    }

    private string StoredKey(ISettingsStore settings, KeyAction action)
    {
        var name = KeyPrefix + action;
        if (!settings.HasKey(name))
        {
            return DefaultKey(action);
        }

        var stored = settings.GetInt(name);
        if (BindableKeys.KeyOf(stored) is { } key)
        {
            return key;
        }

        Scene.Log.Warning($"Setting {name} = {stored} names no key that can be bound; {DefaultKey(action)} is used.");
        return DefaultKey(action);
    }

    private PadButton StoredPad(ISettingsStore settings, PadAction action)
    {
        var name = PadPrefix + action;
        if (!settings.HasKey(name))
        {
            return DefaultPad(action);
        }

        var stored = settings.GetInt(name);
        if (BindableKeys.PadOf(stored) is { } button)
        {
            return button;
        }

        Scene.Log.Warning($"Setting {name} = {stored} names no pad button that can be bound; {DefaultPad(action)} is used.");
        return DefaultPad(action);
    }

    /// <summary>Of two actions that contend holding one key, the one that is not on its first key (the later one when both are).</summary>
    private KeyAction? FirstKeyClash()
    {
        for (var i = 0; i < KeyActions.Length; i++)
        {
            for (var j = i + 1; j < KeyActions.Length; j++)
            {
                if (Contend(KeyActions[i], KeyActions[j]) && _keys[i] == _keys[j])
                {
                    return _keys[j] != DefaultKey(KeyActions[j]) ? KeyActions[j] : KeyActions[i];
                }
            }
        }

        return null;
    }

    private PadAction? FirstPadClash()
    {
        for (var i = 0; i < PadActions.Length; i++)
        {
            for (var j = i + 1; j < PadActions.Length; j++)
            {
                if (_pads[i] == _pads[j])
                {
                    return _pads[j] != DefaultPad(PadActions[j]) ? PadActions[j] : PadActions[i];
                }
            }
        }

        return null;
    }

    /// <summary>Whether binding <paramref name="key"/> to <paramref name="action"/> would leave a steering action on <paramref name="refused"/>: itself, or the one it swaps with.</summary>
    private bool SwapSteersWith(KeyAction action, string key, string refused) =>
        Steers(action)
            ? key == refused
            : _keys[(int)action] == refused && KeyActions.Any(other => Steers(other) && Contend(action, other) && _keys[(int)other] == key);

    private (KeyAction, string, string)? BindKey(KeyAction action, string key)
    {
        var old = _keys[(int)action];
        (KeyAction, string, string)? swap = null;
        foreach (var other in KeyActions)
        {
            if (other != action && Contend(other, action) && _keys[(int)other] == key)
            {
                _keys[(int)other] = old;
                swap = (other, key, old);
            }
        }

        _keys[(int)action] = key;
        return swap;
    }

    private (PadAction, PadButton, PadButton)? BindPad(PadAction action, PadButton button)
    {
        var old = _pads[(int)action];
        (PadAction, PadButton, PadButton)? swap = null;
        foreach (var other in PadActions)
        {
            if (other != action && _pads[(int)other] == button)
            {
                _pads[(int)other] = old;
                swap = (other, button, old);
            }
        }

        _pads[(int)action] = button;
        return swap;
    }

    private void Save()
    {
        var settings = Scene.Services.Get<ISettingsStore>();
        foreach (var action in KeyActions)
        {
            settings.SetInt(KeyPrefix + action, BindableKeys.CodeOf(_keys[(int)action])!.Value);
        }

        foreach (var action in PadActions)
        {
            settings.SetInt(PadPrefix + action, (int)_pads[(int)action]);
        }

        settings.Save();
        Changed();
    }

    private void Changed()
    {
        _padKeys = PadKeysOf(action => _pads[(int)action]);
        Version++;
    }

    /// <summary>Each pad button and the keys it presses, with the pad's actions on the given buttons.</summary>
    public static (PadButton Button, string[] Keys)[] PadKeysOf(Func<PadAction, PadButton> bound)
    {
        var padKeys = new List<(PadButton, string[])>
        {
            (PadButton.A, [KeyName.Enter]),
            (PadButton.B, [KeyName.Escape]),
        };
        foreach (var action in PadActions)
        {
            padKeys.Add((bound(action), PadActionKeys(action)));
        }

        padKeys.Add((PadButton.LeftShoulder, [KeyName.Left]));
        padKeys.Add((PadButton.RightShoulder, [KeyName.Right]));
        padKeys.Add((PadButton.DpadUp, [KeyName.Up]));
        padKeys.Add((PadButton.DpadDown, [KeyName.Down]));
        padKeys.Add((PadButton.DpadLeft, [KeyName.Left]));
        padKeys.Add((PadButton.DpadRight, [KeyName.Right]));
        return padKeys.ToArray();
    }
}
