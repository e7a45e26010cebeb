using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Frontend;

/// <summary>The widgets of the character selection screen that <see cref="VQM_PlayerSelection"/> drives.</summary>
[CopyByValue]
public sealed class Selection_Elements
{
    /// <summary>Shown while the next scene loads.</summary>
    public SceneObject? LoadingScreen;

    /// <summary>The purchase dialog; it stays active and is shown and hidden through its group.</summary>
    public UiGroup? PurchaseDialog;

    /// <summary>Loading progress, fill 0 to 1.</summary>
    public Image? FillBar;

    public Image? Speed_Bar;

    public Image? Handling_Bar;

    public Image? Acceleration_Bar;

    /// <summary>How to unlock a locked character; empty for an unlocked one.</summary>
    public Label? InfoText;

    /// <summary>Visible only for an unlocked character.</summary>
    public Button? PlayBtn;

    public SceneObject? NextBtn;

    public SceneObject? PrevBtn;

    /// <summary>Opens the purchase dialog; visible only for a locked character.</summary>
    public Button? BuyButton;

    /// <summary>Buys the shown character with coins; its first child holds the price label.</summary>
    public Button? PurchaseButtonWithCoins;
}
