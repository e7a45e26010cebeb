/*
 * Builds the splash screen: an emblem, the title, a tagline and a loading bar on one canvas. The
 * VQM_SplashScreen component on that canvas is told which scene follows and how long to wait. The
 * bar has its own timer, so it shows elapsed time and isn't tied to any loading work. Both
 * durations come from WaitSeconds, which keeps them equal.
 */
using System.Numerics;
using IronShift.Game.Authoring.Style;
using IronShift.Game.Frontend;
using IronShift.Game.Flow;
using IronShift.Platform.Graphics;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Authoring.Frontend;

/// <summary>The splash screen: the game's mark and a loading bar while the saved progress is read.</summary>
public static class SplashScene
{
    public const string Name = nameof(Scenes.SplashScreen);

    /// <summary>Seconds the splash stays on screen.</summary>
    public const float WaitSeconds = 2.5f;

    public static void Build()
    {
        RenderSettings.ClearColor = Palette.Backdrop;
        Canvas canvas = MenuKit.Screen("SplashScreen");
        VQM_SplashScreen splash = canvas.SceneObject.AddComponent<VQM_SplashScreen>();
        splash.NextScene = Scenes.MainMenu;
        // Uses the same constant as the bar's TimedFill below; with separate values, the bar could
        // stop early or be cut off.
        splash.WaitTime = WaitSeconds;

        Image emblem = UiFactory.CreateImage("Emblem", canvas.Transform, Color.White, SpriteFactory.Portrait(7, Color.FromBytes(200, 206, 216), Palette.Accent, 256), new Vector2(300f, 300f));
        emblem.Rect.Place(UiAnchors.Center, new Vector2(0f, -230f), new Vector2(300f, 300f));
        emblem.TakesPointerHits = false;
        Label logo = StyleKit.Text("Logo", canvas.Transform, "IRONSHIFT", TextSizes.Huge * 1.6f, Palette.Accent, TextAlign.Center, new Vector2(1600f, 200f));
        logo.Rect.Place(UiAnchors.Center, new Vector2(0f, 20f), new Vector2(1600f, 200f));
        Label tagline = StyleKit.Text("Tagline", canvas.Transform, "Robot. Lizard. Car. One fighter.", TextSizes.Heading, Palette.Text, TextAlign.Center, new Vector2(1600f, 80f));
        tagline.Rect.Place(UiAnchors.Center, new Vector2(0f, 140f), new Vector2(1600f, 80f));

        Image bar = StyleKit.ProgressBar("LoadingBar", canvas.Transform, new Vector2(760f, 28f));
        // As with the rating bars, the returned image is inside a frame, and the frame is what has
        // to be positioned.
        bar.Rect.ParentLayout!.Place(UiAnchors.Bottom, new Vector2(0f, -200f), new Vector2(760f, 28f));
        bar.SceneObject.AddComponent<TimedFill>().Seconds = WaitSeconds;
        Label loading = StyleKit.Text("LoadingText", canvas.Transform, "Loading your progress...", TextSizes.Body, Palette.TextDim, TextAlign.Center, new Vector2(900f, 60f));
        // Sits 40 units higher than the bar, which is 28 high, so the text stays clear of it.
        loading.Rect.Place(UiAnchors.Bottom, new Vector2(0f, -240f), new Vector2(900f, 60f));
    }
}
