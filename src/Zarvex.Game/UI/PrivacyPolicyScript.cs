using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Services;

namespace Zarvex.Game.UI;

/// <summary>
/// The privacy prompt over the game at every start until the player accepts the policy. It opens
/// the policy's page in the browser, or, with no page set or no browser to open it, the policy's
/// own text in the game; accepting hides it for good, declining closes the game.
/// </summary>
internal sealed class PrivacyPolicyScript : Component
{
    public const string PrivacyPolicyKey = "IsPrivacyPolicyAccept";

    /// <summary>No page by default: the policy is read in the game.</summary>
    public const string DefaultPrivacyPolicyUrl = "";

    internal AmplitudeManager _amplitudeManager = null!;
    internal FirebaseManager _firebaseManager = null!;
    internal PrivacyPolicyPages _policyPages = null!;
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
        var opened = _privacyPolicyUrl.Length > 0
            && Scene.Services.TryGet<IUrlOpener>() is { } opener
            && opener.OpenUrl(_privacyPolicyUrl);
        if (!opened)
        {
            _policyPages.Show();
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
