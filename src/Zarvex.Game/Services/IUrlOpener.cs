namespace Zarvex.Game.Services;

/// <summary>Opens a web page (privacy policy, the game's page) in the player's browser.</summary>
public interface IUrlOpener
{
    /// <summary>False when the address was refused or no browser could be started; the reason is logged.</summary>
    bool OpenUrl(string url);
}
