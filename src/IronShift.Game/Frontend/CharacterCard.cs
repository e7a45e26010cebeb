using System.Globalization;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;
using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Frontend;

/// <summary>Shows the name, portrait, lock badge and place in the list of the character the selection screen has on show.</summary>
public sealed class CharacterCard : Component
{
    public VQM_PlayerSelection? Screen;

    public Label? NameText;

    /// <summary>"2 / 4": the character's place in the list.</summary>
    public Label? CounterText;

    public Image? Portrait;

    /// <summary>One portrait per character, in the screen's order.</summary>
    public Sprite[] Portraits = [];

    /// <summary>Shown while the character is locked.</summary>
    public SceneObject? LockBadge;

    /// <summary>Shown while the character is unlocked.</summary>
    public SceneObject? ReadyBadge;

    // The counter's text is made again only when the place or the list's length changes.
    private int shownIndex = -1;
    private int shownCount = -1;

    protected override void OnLateUpdate()
    {
        if (Screen is null || Screen.Players.Length == 0)
        {
            return;
        }

        int index = Math.Clamp(Screen.Current, 0, Screen.Players.Length - 1);
        var player = Screen.Players[index];
        if (NameText is not null)
        {
            NameText.Text = player.Name;
        }

        if (CounterText is not null && (index != shownIndex || Screen.Players.Length != shownCount))
        {
            shownIndex = index;
            shownCount = Screen.Players.Length;
            CounterText.Text = string.Create(CultureInfo.InvariantCulture, $"{index + 1} / {Screen.Players.Length}");
        }

        if (Portrait is not null && index < Portraits.Length)
        {
            Portrait.Sprite = Portraits[index];
        }

        LockBadge?.SetActive(player.Locked);
        ReadyBadge?.SetActive(!player.Locked);
    }
}
