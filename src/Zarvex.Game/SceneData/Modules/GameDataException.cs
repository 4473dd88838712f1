namespace Zarvex.Game.SceneData.Modules;

/// <summary>An authored data file that cannot be used; the message names the file, the entry and the fault.</summary>
public sealed class GameDataException : Exception
{
    public GameDataException(string file, string entry, string fault)
        : base($"{file}: {entry}: {fault}")
    {
        File = file;
        Entry = entry;
        Fault = fault;
    }

    public string File { get; }

    public string Entry { get; }

    public string Fault { get; }
}
