using IronShift.Platform.Graphics;

namespace IronShift.Game.Authoring.Style;

/// <summary>The game's colours: a dark steel look with a warm orange accent, shared by every screen.</summary>
public static class Palette
{
    /// <summary>Full-screen backdrop of the menu screens.</summary>
    public static readonly Color Backdrop = Color.FromBytes(18, 22, 30);

    /// <summary>Dims the game behind a dialog.</summary>
    public static readonly Color Overlay = Color.FromBytes(6, 8, 12, 170);

    /// <summary>Body of panels and dialogs.</summary>
    public static readonly Color Panel = Color.FromBytes(34, 41, 54, 240);

    /// <summary>The thin frame drawn around a panel.</summary>
    public static readonly Color PanelEdge = Color.FromBytes(86, 100, 124);

    /// <summary>Title strip of a dialog and raised areas inside panels.</summary>
    public static readonly Color PanelRaised = Color.FromBytes(48, 58, 76);

    /// <summary>Small translucent boxes over the 3D view (timer, instruction line).</summary>
    public static readonly Color HudBox = Color.FromBytes(14, 18, 26, 190);

    /// <summary>The accent: primary buttons, highlights, progress fills.</summary>
    public static readonly Color Accent = Color.FromBytes(255, 146, 40);

    /// <summary>Secondary buttons.</summary>
    public static readonly Color Secondary = Color.FromBytes(72, 86, 110);

    /// <summary>Buttons that give something up (quit, reset).</summary>
    public static readonly Color Danger = Color.FromBytes(206, 62, 56);

    /// <summary>Wins, unlocks, confirmations.</summary>
    public static readonly Color Success = Color.FromBytes(70, 190, 110);

    /// <summary>Coins and rewards.</summary>
    public static readonly Color Gold = Color.FromBytes(255, 206, 64);

    /// <summary>Text on dark panels.</summary>
    public static readonly Color Text = Color.FromBytes(236, 240, 246);

    /// <summary>Secondary text on dark panels.</summary>
    public static readonly Color TextDim = Color.FromBytes(160, 172, 190);

    /// <summary>Text on the accent colour.</summary>
    public static readonly Color TextOnAccent = Color.FromBytes(30, 22, 12);

    /// <summary>Empty part of progress bars and slider tracks.</summary>
    public static readonly Color BarTrack = Color.FromBytes(22, 27, 36);

    /// <summary>Widgets that cannot be used right now.</summary>
    public static readonly Color Disabled = Color.FromBytes(90, 96, 108, 160);

    /// <summary>A lighter shade of <paramref name="color"/> for hovered widgets.</summary>
    public static Color Lighter(Color color, float amount = 0.18f) => Color.Lerp(color, Color.White, amount) with { A = color.A };

    /// <summary>A darker shade of <paramref name="color"/> for pressed widgets.</summary>
    public static Color Darker(Color color, float amount = 0.22f) => Color.Lerp(color, Color.Black, amount) with { A = color.A };
}
