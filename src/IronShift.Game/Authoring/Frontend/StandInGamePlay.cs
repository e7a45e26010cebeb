/*
 * Builds a scene with the current level's number in the middle and a hidden pause dialog whose
 * button loads the main menu. Build creates the widgets once; from then on PauseOnEscape checks
 * the back input on each update and shows the dialog.
 */
using System.Numerics;
using IronShift.Game.Authoring.Style;
using IronShift.Game.Game;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Authoring.Frontend;

/// <summary>A stand-in for the fight until the real gameplay scene is in the build: it names the level and pauses on Esc with a way back to the menu.</summary>
public static class StandInGamePlay
{
    public const string Name = nameof(Scenes.GamePlay);

    public const int PlayableLevels = 2;

    public static void Build()
    {
        RenderSettings.ClearColor = Palette.Backdrop;
        Canvas canvas = MenuKit.Screen("GamePlay");
        // The level number is read once, here, so the title keeps it until the scene is built
        // again.
        MenuKit.TextAt("LevelTitle", canvas.Transform, "LEVEL " + GameManager.Instance.CurrentLevel, UiAnchors.Center, Vector2.Zero, new Vector2(1200f, 140f), TextSizes.Huge, Palette.Text, TextAlign.Center);
        StyledDialog pause = StyleKit.Dialog("PauseMenu", canvas.Transform, "Paused", new Vector2(800f, 420f));
        Button menu = pause.AddButton("MainMenuButton", "Main menu", ButtonStyle.Secondary);
        menu.OnClick.AddListener(() => SceneLoader.Load(nameof(Scenes.MainMenu)));
        pause.Root.SetActive(false);
        // Added to the canvas and not to the dialog: the dialog starts inactive, and this
        // component has to keep updating in order to open it.
        canvas.SceneObject.AddComponent<PauseOnEscape>().Panel = pause.Root;
    }

    private sealed class PauseOnEscape : Component
    {
        public SceneObject? Panel;

        protected override void OnUpdate()
        {
            if (Input.BackPressed)
            {
                Panel?.SetActive(true);
            }
        }
    }
}
