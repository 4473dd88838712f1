/*
 * Translates between the key names that shortcuts use and raylib's key codes, through one table
 * built once and scanned in either direction. ShortcutPresser names each raylib key press here,
 * and a key without a name triggers no shortcut.
 */
using Raylib_cs;
using Zarvex.Engine.Input;

namespace Zarvex.Desktop.Input;

/// <summary>The names the game gives keys in its shortcuts, and the raylib keys behind them.</summary>
internal static class KeyNames
{
    /// <summary>
    /// Must stay above All: static initializers run in textual order, and Build copies this array,
    /// which would otherwise still be null.
    /// </summary>
    private static readonly (string Name, KeyboardKey Key)[] Named =
    [
        (KeyName.Enter, KeyboardKey.Enter),
        (KeyName.Escape, KeyboardKey.Escape),
        (KeyName.Space, KeyboardKey.Space),
        (KeyName.Tab, KeyboardKey.Tab),
        (KeyName.Backspace, KeyboardKey.Backspace),
        (KeyName.Up, KeyboardKey.Up),
        (KeyName.Down, KeyboardKey.Down),
        (KeyName.Left, KeyboardKey.Left),
        (KeyName.Right, KeyboardKey.Right),
        (KeyName.F1, KeyboardKey.F1),
    ];

    /// <summary>Every key a shortcut can name: the named keys above, letters "A".."Z" and digits "0".."9".</summary>
    public static IReadOnlyList<(string Name, KeyboardKey Key)> All { get; } = Build();

    /// <summary>
    /// Matches exactly, case included: "A" finds KeyboardKey.A, while "a" gives null.
    /// </summary>
    public static KeyboardKey? KeyOf(string name)
    {
        foreach (var (known, key) in All)
        {
            if (known == name)
            {
                return key;
            }
        }

        return null;
    }

    public static string? NameOf(KeyboardKey key)
    {
        foreach (var (name, known) in All)
        {
            if (known == key)
            {
                return name;
            }
        }

        return null;
    }

    private static (string, KeyboardKey)[] Build()
    {
        var keys = new List<(string, KeyboardKey)>(Named);
        for (var letter = 'A'; letter <= 'Z'; letter++)
        {
            // Relies on raylib numbering letters consecutively: 'C' - 'A' is 2, so "C" gets
            // KeyboardKey.A + 2.
            keys.Add((letter.ToString(), KeyboardKey.A + (letter - 'A')));
        }

        for (var digit = '0'; digit <= '9'; digit++)
        {
            // These are the top-row digits; keypad digits have separate codes, so NameOf returns
            // null for them.
            keys.Add((digit.ToString(), KeyboardKey.Zero + (digit - '0')));
        }

        return keys.ToArray();
    }
}
