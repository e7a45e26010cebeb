using IronShift.Platform.Objects;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Frontend;

/// <summary>One entry of the coin store.</summary>
[CopyByValue]
public sealed class VirtualItem
{
    /// <summary>Display name.</summary>
    public string Name = "";

    /// <summary>What the item stands for; "Bullets" adds ammunition.</summary>
    public string ItemKey = "";

    /// <summary>Price in coins.</summary>
    public int Price;

    /// <summary>How much of <see cref="ItemKey"/> the item gives.</summary>
    public int AmountToGive;

    /// <summary>Picture on the item's button.</summary>
    public Sprite? Icon;

    /// <summary>The item's button, with children "Name" (text), "Price" (text) and "Icon" (image).</summary>
    public Button? ItemButton;
}
