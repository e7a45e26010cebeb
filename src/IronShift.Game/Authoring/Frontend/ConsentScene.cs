/*
 * Builds a screen with a logo and one dialog that asks the player to agree or decline. Build
 * creates the layout first, then puts a VQM_ConsentScript on the dialog's parent, gives it the two
 * links and the splash scene's name, and routes all four buttons to its methods. The dialog is
 * left hidden when Build returns.
 */
using System.Numerics;
using IronShift.Game.Authoring.Style;
using IronShift.Game.Frontend;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Authoring.Frontend;

/// <summary>The first screen of the game: the one-time agreement to the privacy policy and the terms.</summary>
public static class ConsentScene
{
    public const string Name = "Consent";

    public const string PrivacyPolicyLink = "https://ironshift.example/privacy";

    public const string TermsLink = "https://ironshift.example/terms";

    public static void Build()
    {
        RenderSettings.ClearColor = Palette.Backdrop;
        Canvas canvas = MenuKit.Screen("ConsentScreen");
        Label logo = StyleKit.Text("Logo", canvas.Transform, "IRONSHIFT", TextSizes.Huge * 1.4f, Palette.Accent, TextAlign.Center, new Vector2(1400f, 180f));
        logo.Rect.Place(UiAnchors.Top, new Vector2(0f, 60f), new Vector2(1400f, 180f));

        RectLayout host = UiFactory.CreateRect("Consent", canvas.Transform).Stretch();
        // The dialog has to be the consent component's first child.
        StyledDialog dialog = StyleKit.Dialog("Dialog", host.Transform, "Before you play", new Vector2(1120f, 640f));
        // Nothing behind the dialog to dim: the logo stays bright above it.
        dialog.Overlay.Color = Color.Clear;
        // Y grows downward in this layout, so 80 lowers the window and leaves more room for the
        // logo, which spans 60 to 240 from the top.
        dialog.Window.Rect.AnchoredPosition = new Vector2(0f, 80f);
        // The component sits on the host and not on the dialog, so it stays on an active object
        // while the dialog itself is hidden.
        VQM_ConsentScript consent = host.SceneObject.AddComponent<VQM_ConsentScript>();
        consent.PrivacyPolicyLink = PrivacyPolicyLink;
        consent.TermConditionsLink = TermsLink;
        consent.SplashScreen = SplashScene.Name;

        Label message = StyleKit.Text("Message", dialog.Body.Transform,
            "IronShift shows ads and keeps anonymous statistics of how the game is played. Please read our privacy policy and terms, then tell us whether you agree.",
            TextSizes.Body, Palette.Text, TextAlign.Top, new Vector2(980f, 200f));
        message.Rect.Place(UiAnchors.Top, new Vector2(0f, 10f), new Vector2(980f, 200f));

        Button privacy = StyleKit.Button("PrivacyButton", dialog.Body.Transform, "Privacy policy", ButtonStyle.Secondary, new Vector2(400f, 76f), TextSizes.Body);
        Button terms = StyleKit.Button("TermsButton", dialog.Body.Transform, "Terms of use", ButtonStyle.Secondary, new Vector2(400f, 76f), TextSizes.Body);
        StyleKit.Row([privacy.Rect, terms.Rect]);
        // The shift is added to the positions that Row has just set, so it has to come after Row.
        privacy.Rect.AnchoredPosition += new Vector2(0f, 110f);
        terms.Rect.AnchoredPosition += new Vector2(0f, 110f);
        privacy.OnClick.AddListener(consent.openPrivacyPolicy);
        terms.OnClick.AddListener(consent.openTermPolicy);

        Button no = dialog.AddButton("DeclineButton", "No thanks", ButtonStyle.Secondary, new Vector2(320f, 88f));
        Button yes = dialog.AddButton("AgreeButton", "I agree", ButtonStyle.Primary, new Vector2(320f, 88f));
        yes.IsDefaultFocus = true;
        no.OnClick.AddListener(consent.No);
        yes.OnClick.AddListener(consent.Yes);
        // No listener added here shows the dialog again; it stays hidden until it is activated at
        // run time.
        dialog.Root.SetActive(false);
    }
}
