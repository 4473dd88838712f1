namespace Zarvex.Desktop.Options;

/// <summary>Either the options, or the reason the command line was refused.</summary>
internal sealed record OptionsParseResult(DesktopOptions? Options, string? Error)
{
    public bool IsValid => Options is not null;
}
