/*
 * Ties one stored integer, where any nonzero value means accepted, to whether its own game object
 * stays active. Awake copies the setting into a field once; after that the accept and decline
 * handlers update setting and field together, saving at once. Opening the policy page touches
 * neither.
 */
using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Services;

namespace Zarvex.Game.UI;

/// <summary>
/// The privacy prompt over the game at every start until the player accepts the policy. It can
/// open the policy page in the browser; accepting hides it for good, declining closes the game.
/// </summary>
public sealed class PrivacyPolicyScript : Component
{
    public const string PrivacyPolicyKey = "IsPrivacyPolicyAccept";
    public const string DefaultPrivacyPolicyUrl = "https://zarvex.example.org/privacy";

    internal AmplitudeManager _amplitudeManager = null!;
    internal FirebaseManager _firebaseManager = null!;
    internal string _privacyPolicyUrl = DefaultPrivacyPolicyUrl;

    private bool _isPrivacyPolicyAccept;

    public bool IsPrivacyPolicyAccept => _isPrivacyPolicyAccept;

    private ISettingsStore Settings => Scene.Services.Get<ISettingsStore>();

    protected override void Awake()
    {
        if (Settings.HasKey(PrivacyPolicyKey))
        {
            _isPrivacyPolicyAccept = Settings.GetInt(PrivacyPolicyKey) != 0;
            if (_isPrivacyPolicyAccept)
            {
                GameObject.SetActive(false);
            }
        }
        else
        {
            // A missing key leaves the field false and the prompt up, just as a stored 0 does.
            Settings.SetInt(PrivacyPolicyKey, 0);
        }
    }

    public void OpenPrivacyPolicyOnClick()
    {
        if (Scene.Services.TryGet<IUrlOpener>() is { } opener)
        {
            opener.OpenUrl(_privacyPolicyUrl);
        }
        else
        {
            Scene.Log.Warning($"No browser opener: the privacy policy is at {_privacyPolicyUrl}");
        }
    }

    public void AcceptPrivacyPolicyOnClick()
    {
        Settings.SetInt(PrivacyPolicyKey, 1);
        // Saved before the two events are logged, so an exception from either comes after the
        // answer was stored.
        Settings.Save();
        _isPrivacyPolicyAccept = true;
        _firebaseManager.LogEvent();
        _amplitudeManager.LogEvent(AmplitudeEnum.First_Login);
        GameObject.SetActive(false);
    }

    public void DeclinePrivacyPolicyOnClick()
    {
        Settings.SetInt(PrivacyPolicyKey, 0);
        Settings.Save();
        _isPrivacyPolicyAccept = false;
        // The quit service is optional. Without it the object stays active, so the player can
        // still accept in the same session, which overwrites the 0 stored above with 1.
        if (Scene.Services.TryGet<QuitRequest>() is { } quit)
        {
            quit.Request();
        }
        else
        {
            Scene.Log.Warning("The game cannot close itself here; the privacy prompt stays.");
        }
    }
}
