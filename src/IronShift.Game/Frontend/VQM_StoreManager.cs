using System.Globalization;
using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Frontend;

/// <summary>
/// The coin store: virtual items bought with coins, with the balance shown in two labels that follow every change
/// of the balance within the frame, whatever its source.
/// </summary>
/// <remarks>
/// A purchase without enough coins is ignored silently. A bought item is handed to
/// <see cref="GameManager.UpdateInventory"/>, which adds ammunition for "Bullets" items.
/// </remarks>
public sealed class VQM_StoreManager : Component
{
    /// <summary>Coin balance label.</summary>
    public Label? Coins;

    /// <summary>A second coin balance label.</summary>
    public Label? Coins2;

    /// <summary>The items, in button order; each button passes its item's index.</summary>
    public VirtualItem[] VirtualItems = [];

    /// <summary>Writes every item's name, price and icon into its button.</summary>
    public void InitializeStore()
    {
        foreach (var item in VirtualItems)
        {
            if (item.ItemButton is not { } button)
            {
                Log.Warning($"Store item '{item.Name}' has no button");
                continue;
            }

            if (Child<Label>(button, "Name") is { } name)
            {
                name.Text = item.Name;
            }

            if (Child<Label>(button, "Price") is { } price)
            {
                price.Text = item.Price.ToString(CultureInfo.InvariantCulture);
            }

            if (Child<Image>(button, "Icon") is { } icon)
            {
                icon.Sprite = item.Icon;
            }
        }
    }

    /// <summary>Shows the balance in both labels.</summary>
    public void UpdateCoins()
    {
        string text = GameInitialization.CoinsText();
        if (Coins is not null)
        {
            Coins.Text = text;
        }

        if (Coins2 is not null)
        {
            Coins2.Text = text;
        }
    }

    /// <summary>Buys item <paramref name="id"/> when the coins suffice: take the price, save, then give the item.</summary>
    public void PurchaseVirtualItem(int id)
    {
        if ((uint)id >= (uint)VirtualItems.Length)
        {
            Log.Error($"The store has no item {id} (it has {VirtualItems.Length})");
            return;
        }

        var item = VirtualItems[id];
        if (!CoinsCheck(item.Price) || SaveData.Instance is not { } save)
        {
            return;
        }

        save.Coins -= item.Price;
        VQM_SaveLoad.SaveProgress();
        GameManager.Instance.UpdateInventory(item.ItemKey, item.AmountToGive);
    }

    /// <summary>Whether the balance covers <paramref name="amount"/>.</summary>
    public bool CoinsCheck(int amount) => SaveData.Instance is { } save && save.Coins >= amount;

    /// <summary>Closes the store and lets the game run again.</summary>
    public void CloseStore()
    {
        GameInitialization.ResumeTimeAndSound();
        SceneObject.SetActive(false);
    }

    protected override void OnStart() => InitializeStore();

    protected override void OnEnabled() => LogEvents.Instance.Event("store_opened", "store_opened", "started");

    protected override void OnDisabled() => LogEvents.Instance.Event("store_closed", "store_closed", "completed");

    protected override void OnLateUpdate() => UpdateCoins();

    private static T? Child<T>(Button button, string name) where T : class
    {
        var child = button.Transform.Find(name);
        if (child?.SceneObject.GetComponent<T>() is { } found)
        {
            return found;
        }

        Log.Warning($"Store button '{button.Name}' has no {typeof(T).Name} child named \"{name}\"");
        return null;
    }
}
