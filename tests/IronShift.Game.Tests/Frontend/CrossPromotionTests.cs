/*
 * Checks the cross-promotion panel against lists, icon recipes and a store prefix written to a
 * temporary content folder. A test writes its list first and then calls Open, because the list is
 * loaded while the screen opens. The loaded games are static and shared by panels; FrontendHost
 * resets them when it is created and disposed, so tests do not see one another's list. Timing is
 * checked by stepping frames, with the first game due after one second and a change every five
 * seconds.
 */
using IronShift.Game.Frontend;
using IronShift.Platform.Application;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Frontend;

public sealed class CrossPromotionTests : IDisposable
{
    private readonly FrontendHost host = new();
    private readonly string content = Path.Combine(Path.GetTempPath(), "ironshift-content-" + Guid.NewGuid().ToString("N"));
    private VQM_CrossPromotion panel = null!;

    /// <summary>
    /// The host field is initialised before this body runs, so the content override is set on a
    /// host that already exists. The prefix in Store.json is what a game's bundle id is appended to
    /// when its link is made.
    /// </summary>
    public CrossPromotionTests()
    {
        Directory.CreateDirectory(Path.Combine(content, "CrossPromotion", "Developers"));
        Directory.CreateDirectory(Path.Combine(content, "CrossPromotion", "Icons", "RivetWorks"));
        File.WriteAllText(Path.Combine(content, "CrossPromotion", "Store.json"), """{ "appDetailsPrefix": "https://store.example/details?id=" }""");
        FrontendHost.ContentFilesOverride(content);
    }

    public void Dispose()
    {
        // The host goes first because its Dispose lifts the content override; only then is the
        // folder deleted, so the override does not outlive it.
        host.Dispose();
        Directory.Delete(content, recursive: true);
    }

    [Fact]
    public void Cycle_ThreeGamesEveryFiveSeconds_StartsAfterOneSecondAndWrapsRound()
    {
        WriteList("RivetWorks", "Alpha", "Beta", "Gamma");
        Open(Developers.RivetWorks);

        var seen = new List<(float Time, string Name)>();
        // Starting from the empty name keeps the blank first second out of the record.
        string last = "";
        // 17 seconds at 60 frames each are just enough for the changes at 1, 6, 11 and 16 s, the
        // last of which shows the wrap back to the first game.
        for (int frame = 1; frame <= 17 * 60; frame++)
        {
            host.Step();
            if (panel.PromoName != last)
            {
                last = panel.PromoName;
                seen.Add((frame / 60f, last));
            }
        }

        Assert.Equal(["Alpha", "Beta", "Gamma", "Alpha"], seen.Select(s => s.Name));
        // Rounding to one decimal absorbs a frame of drift: frame 61 is 1.017 s and still counts
        // as 1.
        Assert.Equal([1f, 6f, 11f, 16f], seen.Select(s => MathF.Round(s.Time, 1)));
        Assert.Equal("Alpha", panel.Name_banner!.Text);
        Assert.Equal("https://store.example/details?id=example.rivetworks.alpha", panel.PromoLink);
    }

    [Fact]
    public void Tap_BeforeTheFirstGameIsShown_OpensNothing_AfterwardsOpensItsStorePage()
    {
        WriteList("RivetWorks", "Alpha");
        var opener = new RecordingOpener();
        AppServices.LinkOpener = opener;
        Open(Developers.RivetWorks);

        // Only the frame run by Open has passed, so no game is shown yet and there is no link to
        // open.
        panel.OpenPromoGame();
        Assert.Empty(opener.Opened);

        host.RunFor(1.1f);
        panel.OpenPromoGame();
        Assert.Equal(["https://store.example/details?id=example.rivetworks.alpha"], opener.Opened);
    }

    [Fact]
    public void SecondPanel_UsesTheListAlreadyLoadedWhateverItsDeveloper()
    {
        WriteList("RivetWorks", "Alpha", "Beta");
        WriteList("NorthForge", "Other");
        Open(Developers.RivetWorks);
        // The second Open rebuilds the scene in the same process without a reset, so the
        // NorthForge list is not read over the one in memory.
        Open(Developers.NorthForge);

        Assert.Equal(["Alpha", "Beta"], VQM_CrossPromotion.LoadedGames.Select(g => g.Name));
    }

    [Fact]
    public void Disabled_PanelIsHiddenButTheListIsLoaded()
    {
        WriteList("RivetWorks", "Alpha");
        Open(Developers.RivetWorks, enabled: false);
        // Two seconds go past the one-second start delay, so a name that is still empty shows that
        // the cycle does not run on a disabled panel.
        host.RunFor(2f);

        Assert.False(panel.PromotionPanel!.ActiveSelf);
        Assert.Equal("", panel.PromoName);
        Assert.Single(VQM_CrossPromotion.LoadedGames);
    }

    [Fact]
    public void EmptyList_ShowsNothingAndTheLinkStaysEmpty()
    {
        WriteList("RivetWorks");
        Open(Developers.RivetWorks);
        // Seven seconds cover both moments, 1 s and 6 s, at which a filled list would show a game.
        host.RunFor(7f);

        Assert.Equal(("", ""), (panel.PromoName, panel.PromoLink));
    }

    [Fact]
    public void ListWithADocumentTypeDefinition_IsRefused()
    {
        // Expanding the entity would give one game called Injected. The list is refused as a whole
        // instead: no games, and an error in the log.
        File.WriteAllText(ListPath("RivetWorks"), """
            <?xml version="1.0"?>
            <!DOCTYPE games [ <!ENTITY name "Injected"> ]>
            <games><game><name>&name;</name><bundleid>x</bundleid><appid>1</appid></game></games>
            """);
        Open(Developers.RivetWorks);

        Assert.Empty(VQM_CrossPromotion.LoadedGames);
        Assert.Contains(host.Game.Log.Messages(LogLevel.Error), m => m.StartsWith("Cross-promotion list of RivetWorks is not valid XML", StringComparison.Ordinal));
    }

    [Fact]
    public void GameNameThatClimbsOutOfItsFolder_GetsNoIcon()
    {
        // The name also serves as the icon's file name, and this one would lead two folders up,
        // out of Icons. Only the icon is dropped; the game itself stays in the list.
        WriteList("RivetWorks", "../../secret");
        Open(Developers.RivetWorks);

        Assert.Null(VQM_CrossPromotion.LoadedGames.Single().Icon);
        Assert.Contains(host.Game.Log.Messages(LogLevel.Warning), m => m.Contains("cannot be an icon file name", StringComparison.Ordinal));
    }

    [Fact]
    public void Icons_ArePaintedFromTheirRecipes()
    {
        WriteList("RivetWorks", "Alpha");
        // Both background colours have no green or blue, so high values of those at the centre can
        // come only from the white accent of the star.
        File.WriteAllText(Path.Combine(content, "CrossPromotion", "Icons", "RivetWorks", "Alpha.json"), """{ "top": "#FF0000", "bottom": "#800000", "accent": "#FFFFFF", "glyph": "star" }""");
        Open(Developers.RivetWorks);

        var icon = VQM_CrossPromotion.LoadedGames.Single().Icon!;
        Assert.Equal(PromoIcon.Size, icon.Width);
        Assert.Equal(0f, icon.GetPixel(0, 0).A);
        var centre = icon.GetPixel(PromoIcon.Size / 2, PromoIcon.Size / 2);
        Assert.True(centre.G > 0.9f && centre.B > 0.9f, $"the star's centre should be the accent, not {centre}");
    }

    [Fact]
    public void ShippedLists_ReadWithAnIconForEveryGame()
    {
        // Lifting the override makes the panel read the real content folder, so a shipped game
        // without a usable icon fails here.
        FrontendHost.ContentFilesOverride(null);
        Open(Developers.IronShiftStudio);

        Assert.True(VQM_CrossPromotion.LoadedGames.Count >= 3);
        Assert.All(VQM_CrossPromotion.LoadedGames, g => Assert.NotNull(g.Icon));
        Assert.Empty(host.Game.Log.Messages(LogLevel.Warning));
    }

    private string ListPath(string developer) => Path.Combine(content, "CrossPromotion", "Developers", developer + ".xml");

    /// <summary>
    /// Called without names it writes a valid but empty list. Bundle ids are lower-cased, so Alpha
    /// of RivetWorks becomes example.rivetworks.alpha. Names go in unescaped and must not contain
    /// markup characters unless a test wants broken XML.
    /// </summary>
    private void WriteList(string developer, params string[] names) =>
        File.WriteAllText(ListPath(developer), "<?xml version=\"1.0\"?>\n<!-- list -->\n<games>\n" + string.Concat(names.Select(n =>
            $"  <game><name>{n}</name><bundleid>example.{developer.ToLowerInvariant()}.{n.ToLowerInvariant()}</bundleid><appid>1</appid></game>\n")) + "</games>\n");

    /// <summary>
    /// The fields are filled in by the builder, before the frame in which the panel's start hook
    /// reads them.
    /// </summary>
    private void Open(Developers developer, bool enabled = true) => host.Open(() =>
    {
        var canvas = UiFactory.CreateCanvas();
        panel = canvas.SceneObject.AddComponent<VQM_CrossPromotion>();
        panel.Developr = developer;
        panel.EnabePromotion = enabled;
        panel.PromoType = Promo.Banner;
        panel.RepeatRate = 5f;
        panel.PromotionPanel = FrontendHost.Node("Promotion", canvas.SceneObject);
        panel.BannerPanel = FrontendHost.Node("Banner", panel.PromotionPanel);
        panel.FramePanel = FrontendHost.Node("Frame", panel.PromotionPanel);
        panel.Icon_banner = UiFactory.CreateImage("Icon", panel.BannerPanel.Transform, default);
        panel.Name_banner = UiFactory.CreateLabel("Name", panel.BannerPanel.Transform, "");
        panel.Icon_frame = UiFactory.CreateImage("FrameIcon", panel.FramePanel.Transform, default);
    });

    private sealed class RecordingOpener : ILinkOpener
    {
        public List<string> Opened { get; } = [];

        /// <summary>
        /// Records the address and reports success, so no browser is started during a test.
        /// </summary>
        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }
}
