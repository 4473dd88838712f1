namespace Zarvex.Engine.Input;

/// <summary>The names of keys in a <see cref="KeyboardShortcut"/>, as the front end knows them; letters and digits are named by themselves ("R", "7").</summary>
public static class KeyName
{
    public const string Enter = "Enter";
    public const string Escape = "Escape";
    public const string Space = "Space";
    public const string Tab = "Tab";
    public const string Backspace = "Backspace";
    public const string Up = "Up";
    public const string Down = "Down";
    public const string Left = "Left";
    public const string Right = "Right";
    public const string F1 = "F1";
    public const string B = "B";
    public const string H = "H";
    public const string L = "L";
    public const string P = "P";
    public const string R = "R";
    public const string S = "S";
    public const string U = "U";
    public const string V = "V";
    public const string X = "X";
}
