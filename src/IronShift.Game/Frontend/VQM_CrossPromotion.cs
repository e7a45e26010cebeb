using System.Xml;
using IronShift.Game.Services;
using IronShift.Platform.Application;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Frontend;

/// <summary>
/// A panel that advertises the studio's other games: it cycles through the game list every <see cref="RepeatRate"/>
/// seconds, showing each icon (and, as a banner, the name), and opens the shown game's store page when tapped.
/// </summary>
/// <remarks>
/// The list is read once per process from "content/CrossPromotion/Developers/&lt;developer&gt;.xml", with document type
/// definitions refused, and shared by every promotion panel. Tapping before the first game is shown does nothing.
/// </remarks>
public sealed class VQM_CrossPromotion : Component
{
    private const string ListFolder = "CrossPromotion/Developers/";
    private const string IconFolder = "CrossPromotion/Icons/";

    private static bool Initialized;
    private static List<Games> PromoGames = [];

    /// <summary>Whether the panel runs at all.</summary>
    public bool EnabePromotion = true;

    /// <summary>Whose game list is loaded (by the first panel of the process).</summary>
    public Developers Developr;

    public Promo PromoType;

    /// <summary>Seconds each game stays on display.</summary>
    public float RepeatRate = 5f;

    public SceneObject? PromotionPanel;

    public SceneObject? BannerPanel;

    public SceneObject? FramePanel;

    public Image? Icon_banner;

    public Image? Icon_frame;

    public Label? Name_banner;

    private string DeveloperFile = "";
    private string promoLink = "";
    private string promoName = "";
    private int index;

    /// <summary>The games of the loaded list, in file order.</summary>
    public static IReadOnlyList<Games> LoadedGames => PromoGames;

    /// <summary>Store link of the game on display; empty before the first one is shown.</summary>
    public string PromoLink => promoLink;

    /// <summary>Name of the game on display; empty before the first one is shown.</summary>
    public string PromoName => promoName;

    /// <summary>Loads the game list of <see cref="Developr"/> and their icons.</summary>
    public void GetGames()
    {
        string developer = Developr.ToString();
        DeveloperFile = ContentFiles.ReadText(ListFolder + developer, ".xml") ?? "";
        PromoGames = DeveloperFile.Length == 0 ? [] : ReadList(DeveloperFile, developer);
        Initialized = true;
    }

    /// <summary>Shows the next game; called by the timer.</summary>
    public void RepeatPromo()
    {
        if (PromoGames.Count == 0)
        {
            return;
        }

        index %= PromoGames.Count;
        var game = PromoGames[index];
        promoName = game.Name;
        if (PromoType == Promo.Banner)
        {
            if (Icon_banner is not null)
            {
                Icon_banner.Sprite = game.Icon;
            }

            if (Name_banner is not null)
            {
                Name_banner.Text = game.Name;
            }
        }
        else if (Icon_frame is not null)
        {
            Icon_frame.Sprite = game.Icon;
        }

        promoLink = PromotionStore.LinkFor(game.BundleID);
        index = (index + 1) % PromoGames.Count;
    }

    /// <summary>Opens the store page of the game on display; before the first one is shown there is nothing to open.</summary>
    public void OpenPromoGame()
    {
        if (promoLink.Length == 0)
        {
            return;
        }

        LinkNotice.Open(promoLink);
    }

    /// <summary>Forgets the loaded list, as at the start of a new process (tests).</summary>
    internal static void Reset()
    {
        Initialized = false;
        PromoGames = [];
    }

    protected override void OnStart()
    {
        if (!Initialized)
        {
            GetGames();
        }

        if (!EnabePromotion)
        {
            PromotionPanel?.SetActive(false);
            return;
        }

        // The store links are made now, with the screen, rather than in the frame each game first shows.
        foreach (Games game in PromoGames)
        {
            PromotionStore.LinkFor(game.BundleID);
        }

        InvokeRepeating(nameof(RepeatPromo), 1f, RepeatRate);
        PromotionPanel?.SetActive(true);
        FramePanel?.SetActive(PromoType == Promo.Frame);
        BannerPanel?.SetActive(PromoType == Promo.Banner);
    }

    private static List<Games> ReadList(string xml, string developer)
    {
        var document = new XmlDocument { XmlResolver = null };
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            document.Load(reader);
        }
        catch (XmlException ex)
        {
            Log.Error($"Cross-promotion list of {developer} is not valid XML ({ex.Message}); no games are promoted");
            return [];
        }

        var games = new List<Games>();
        if (document.DocumentElement is not { } list)
        {
            return games;
        }

        foreach (var node in list.ChildNodes)
        {
            if (node is not XmlElement entry)
            {
                continue;
            }

            var game = new Games
            {
                Name = Text(entry, "name"),
                BundleID = Text(entry, "bundleid"),
                AppID = Text(entry, "appid"),
            };
            game.Icon = LoadIcon(developer, game.Name);
            games.Add(game);
        }

        return games;
    }

    private static string Text(XmlElement entry, string element) => entry[element]?.InnerText.Trim() ?? "";

    private static Sprite? LoadIcon(string developer, string name)
    {
        if (!ContentFiles.IsSafeName(name))
        {
            Log.Warning($"Promoted game \"{name}\" of {developer} has a name that cannot be an icon file name; shown without an icon");
            return null;
        }

        string path = IconFolder + developer + "/" + name;
        string? recipe = ContentFiles.ReadText(path, ".json");
        return recipe is null ? null : PromoIcon.Paint(recipe, path);
    }
}
