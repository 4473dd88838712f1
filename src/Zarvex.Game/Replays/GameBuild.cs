using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Zarvex.Game.Replays;

/// <summary>
/// Which build of the game and engine this is: the version and a fingerprint of the compiled
/// game and engine (which hold the authored data). A replay plays the same way only on the
/// build that recorded it; builds are deterministic, so the same sources give the same print.
/// </summary>
public static class GameBuild
{
    public static string Current { get; } = Describe();

    private static string Describe()
    {
        var game = typeof(GameBuild).Assembly;
        var engine = typeof(Engine.Core.Scene).Assembly;
        var ids = game.ManifestModule.ModuleVersionId.ToString("N") + engine.ManifestModule.ModuleVersionId.ToString("N");
        var print = Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(ids)))[..16];
        var version = game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        var plus = version.IndexOf('+');
        return $"{(plus < 0 ? version : version[..plus])}-{print}";
    }
}
