using IronShift.Game.Services;
using IronShift.Platform.Application;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.Storage;

namespace IronShift.Game.Frontend;

/// <summary>
/// The first screen: asks once for the player's agreement to the privacy policy and the terms, starts the ad
/// service and moves on to the splash screen. Once accepted the dialog is never shown again; declining lets the
/// player in all the same and asks again at the next start.
/// </summary>
/// <remarks>The dialog is the component's own first child.</remarks>
public sealed class VQM_ConsentScript : Component
{
    /// <summary>Preference that holds 1 once the player has accepted.</summary>
    public const string FirstTimeKey = "IsFirsttime";

    /// <summary>Address of the privacy policy.</summary>
    public string PrivacyPolicyLink = "";

    /// <summary>Address of the terms and conditions.</summary>
    public string TermConditionsLink = "";

    /// <summary>Scene loaded after the consent step.</summary>
    public string SplashScreen = "SplashScreen";

    private SceneObject? dialog;

    /// <summary>The player agrees: start the ads with consent, remember the answer and go on.</summary>
    public void Yes() => Continue(consent: true, remember: true);

    /// <summary>
    /// The player declines: the game goes on, nothing is remembered and the dialog shows again at the next start.
    /// The ad service is told that consent was not given.
    /// </summary>
    public void No() => Continue(consent: false, remember: false);

    public void openPrivacyPolicy() => LinkNotice.Open(PrivacyPolicyLink);

    public void openTermPolicy() => LinkNotice.Open(TermConditionsLink);

    protected override void OnStart()
    {
        if (Transform.ChildCount > 0)
        {
            dialog = Transform.GetChild(0).SceneObject;
        }
        else
        {
            Log.Error($"The consent screen '{Name}' has no dialog (it needs one child); going on without asking");
        }

        if (Preferences.GetInt(FirstTimeKey) != 0)
        {
            // Accepted at an earlier start: pass straight through with the consent given then.
            Continue(consent: true, remember: false);
            return;
        }

        dialog?.SetActive(true);
    }

    private void Continue(bool consent, bool remember)
    {
        AdMediationService.Instance?.Initialize(consent);
        if (remember)
        {
            Preferences.SetInt(FirstTimeKey, 1);
            Preferences.Flush();
        }

        dialog?.SetActive(false);
        SceneLoader.Load(SplashScreen);
    }
}
