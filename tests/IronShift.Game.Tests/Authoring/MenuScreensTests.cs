/*
 * Loads the menu scenes from the real catalog into a test host and checks their logs, label sizes,
 * store items and character display. The host is a field, so the test framework's new class
 * instance per test gives each test its own. A test loads a scene, advances it by a step or a
 * timed run, and only then looks up live objects through the static SceneObject and UiAutomation
 * lookups. The label check also opens the panels first, so that dialogs are measured along with
 * the visible text.
 */
using IronShift.Game.Authoring;
using IronShift.Game.Authoring.Frontend;
using IronShift.Game.Frontend;
using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Authoring;

public sealed class MenuScreensTests : IDisposable
{
    /// <summary>
    /// Each name becomes one case of both theories. The GamePlay scene is in the catalog too but is
    /// not checked here.
    /// </summary>
    private static readonly string[] MenuScenes = [ConsentScene.Name, SplashScene.Name, MainMenuScene.Name, PlayerSelectionScene.Name, LevelSelectionScene.Name];

    private readonly GameTestHost host = new(GameCatalog.Create());

    // The screens' own widgets are under test here; an interstitial would cover them.
    public MenuScreensTests() => AdMediationService.DisabledByOption = true;

    public static TheoryData<string> Screens => new(MenuScenes);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Catalog_ListsTheScreensInTheOrderThePlayerMeetsThem()
    {
        var catalog = GameCatalog.Create();

        // The names are spelled out instead of taken from the scene constants, so renaming a scene
        // fails here just as reordering does.
        Assert.Equal(["Consent", "SplashScreen", "MainMenu", "PlayerSelection", "LevelSelection", "GamePlay"], Enumerable.Range(0, catalog.Count).Select(catalog.NameAt));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Screen_BuildsAndRunsWithoutErrors(string scene)
    {
        host.Host.LoadScene(scene);
        host.RunFor(1f);

        Assert.Empty(host.Log.Messages(LogLevel.Error));
        // The one tolerated warning is matched by its exact text, so rewording it where it is
        // logged fails the screens that log it.
        Assert.DoesNotContain(host.Log.Messages(LogLevel.Warning), m => m != "Zentari Ads Instance Not Found !");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Screen_TextIsLargeEnoughAndFitsItsBox(string scene)
    {
        host.Host.LoadScene(scene);
        host.RunFor(0.5f);
        OpenEveryPanel();

        foreach (var label in SceneObject.FindAllComponents<Label>().Where(l => l.Text.Length > 0 && !l.SceneObject.Transform.IsChildOf(AdRoot())))
        {
            var box = label.Rect.CanvasRect;
            var layout = label.Layout;
            Assert.True(label.FontSize >= 24f, $"'{Path(label)}' is {label.FontSize} units high; below 24 it cannot be read at 1280x720");
            // One unit of slack absorbs rounding: a box 200 wide accepts text up to 201 wide.
            Assert.True(layout.Width <= box.Width + 1f && layout.Height <= box.Height + 1f,
                $"'{Path(label)}' (\"{label.Text}\") needs {layout.Width:0}x{layout.Height:0} but has {box.Width:0}x{box.Height:0}");
        }
    }

    [Fact]
    public void MainMenu_StoreSellsAmmunition()
    {
        host.Host.LoadScene(MainMenuScene.Name);
        host.Host.Step();
        Assert.True(UiAutomation.Click("StoreButton"));
        host.Host.Step();

        var store = SceneObject.FindComponent<VQM_StoreManager>()!;
        Assert.All(store.VirtualItems, item => Assert.Equal("Bullets", item.ItemKey));
        Assert.All(store.VirtualItems, item => Assert.NotNull(item.Icon));
    }

    [Fact]
    public void PlayerSelection_ShowsOneTurningModelPerCharacterAndOnlyTheChosenOne()
    {
        host.Host.LoadScene(PlayerSelectionScene.Name);
        host.Host.Step();
        var screen = SceneObject.FindComponent<VQM_PlayerSelection>()!;
        var turntable = SceneObject.Find("Turntable")!;
        // The angle is read before time runs, because the later check only asks that it has
        // changed, whatever the direction or speed.
        float before = turntable.Transform.Euler.Y;
        host.RunFor(0.5f);

        Assert.True(screen.Players.Length >= 4);
        // Fails when no model is active as well as when two are.
        Assert.Single(screen.Players, p => p.PlayerObject!.ActiveSelf);
        Assert.NotEqual(before, turntable.Transform.Euler.Y);
        // All but one of these models are inactive at this point, and their renderers have to be
        // counted as well, hence the true argument.
        Assert.All(screen.Players, p => Assert.True(p.PlayerObject!.GetComponentsInChildren<IronShift.Platform.Rendering.Renderer>(true).Length > 0));
        Assert.True(UiAutomation.Click("NextButton"));
        host.Host.Step();
        // One click on Next must land on index 1, so this name depends on the order of the
        // characters.
        Assert.Equal("Viper", SceneObject.Find("CharacterName")!.GetComponent<Label>()!.Text);
        Assert.True(screen.Players[1].PlayerObject!.ActiveSelf);
    }

    /// <summary>
    /// Without an advertisement a new object with no children stands in, so IsChildOf is false for
    /// the screen's labels and none is filtered out.
    /// </summary>
    private static Transform AdRoot() => SceneObject.Find("Advertisement")?.Transform ?? new SceneObject("NoAd").Transform;

    // Dialogs are checked too: show every inactive panel under the canvases for the check.
    private void OpenEveryPanel()
    {
        foreach (var canvas in SceneObject.FindAllComponents<Canvas>())
        {
            // Only direct children of a canvas are switched on; an inactive object deeper down
            // keeps its state.
            foreach (var child in canvas.Transform.Children)
            {
                child.SceneObject.SetActive(true);
            }
        }

        // Gives the newly shown panels a frame to update before their labels are measured.
        host.Host.Step();
    }

    private static string Path(Component c)
    {
        var names = new List<string>();
        // Climbs from the component to the root and inserts each name at the front, so the result
        // reads from the root down, as in Canvas/Dialog/Title.
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            names.Insert(0, t.SceneObject.Name);
        }

        return string.Join('/', names);
    }
}
