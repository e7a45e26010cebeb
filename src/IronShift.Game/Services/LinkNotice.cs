using System.Numerics;
using IronShift.Platform.Application;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Game.Services;

/// <summary>
/// Opens links in the player's browser, and when that cannot be done (no browser, a refused address) says so on
/// screen for a few seconds, with the address, instead of doing nothing.
/// </summary>
public sealed class LinkNotice : Component
{
    /// <summary>Real seconds the notice stays up.</summary>
    public const float ShownSeconds = 6f;

    private const int SortOrder = 950;

    private static LinkNotice? shown;
    private float left;

    /// <summary>The message of the notice on screen, or null.</summary>
    public static string? ShownMessage => shown is not null && shown ? shown.message?.Text : null;

    private Label? message;

    /// <summary>Opens <paramref name="url"/>; false, with the notice on screen, when it could not be opened.</summary>
    public static bool Open(string url)
    {
        if (AppServices.OpenLink(url))
        {
            return true;
        }

        Show($"The link could not be opened: no web browser took it. The address is {Shortened(url)}");
        return false;
    }

    /// <summary>Shows <paramref name="text"/> at the bottom of the screen, replacing a notice already there.</summary>
    public static void Show(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (shown is null || !shown)
        {
            shown = Build();
        }

        shown.message!.Text = text;
        shown.left = ShownSeconds;
    }

    protected override void OnUpdate()
    {
        left -= GameTime.UnscaledDelta;
        if (left <= 0f)
        {
            Destroy(SceneObject);
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(shown, this))
        {
            shown = null;
        }
    }

    private static LinkNotice Build()
    {
        Canvas canvas = UiFactory.CreateCanvas("Link notice", SortOrder);
        var notice = canvas.SceneObject.AddComponent<LinkNotice>();
        Image box = UiFactory.CreateImage("Box", canvas.Transform, new Color(0.08f, 0.1f, 0.14f, 0.95f));
        box.Rect.Place(UiAnchors.Bottom, new Vector2(0f, -200f), new Vector2(1500f, 110f));
        box.CornerRadius = 18f;
        box.TakesPointerHits = false;
        notice.message = UiFactory.CreateLabel("Message", box.Transform, "", 30f, new Color(0.96f, 0.97f, 0.99f));
        notice.message.Rect.Stretch(30f, 8f, 30f, 8f);
        return notice;
    }

    private static string Shortened(string url) => url.Length <= 90 ? url : url[..87] + "...";
}
