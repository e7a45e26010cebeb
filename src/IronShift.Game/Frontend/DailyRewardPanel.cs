using System.Globalization;
using IronShift.Game.Flow;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;
using IronShift.Platform.Storage;
using IronShift.Platform.UI;

namespace IronShift.Game.Frontend;

/// <summary>
/// The daily prize: <see cref="Prize"/> coins that can be claimed once per calendar day (the player's local date).
/// A claim adds the prize to the coins and saves at once; the day of the last claim is kept in the preference store.
/// </summary>
/// <remarks>
/// A missing or unreadable claim date counts as never claimed. A date later than today (the clock was put back)
/// keeps the prize closed until that day has passed, so moving the clock back and forth pays nothing extra.
/// </remarks>
public sealed class DailyRewardPanel : Component
{
    /// <summary>Preference holding the day of the last claim as yyyy-MM-dd.</summary>
    public const string LastClaimKey = "DailyRewardLastClaim";

    private const string DateFormat = "yyyy-MM-dd";
    private const float RecheckSeconds = 5f;

    /// <summary>Coins paid per claim.</summary>
    public int Prize = 250;

    /// <summary>The claim button; interactable only while the prize is open.</summary>
    public Button? ClaimButton;

    /// <summary>Says whether the prize is waiting or comes back tomorrow.</summary>
    public Label? StatusText;

    /// <summary>Receives <see cref="messageMethodName"/> by name after a claim (the main menu refreshes its coin label).</summary>
    public SceneObject? objectToSendMessage;

    public string messageMethodName = "GiveReward";

    private bool reportedBadDate;

    private string? parsedText;
    private bool parsedOk;
    private DateOnly parsedDay;

    // What the status line last said, so the recheck every few seconds formats nothing while it stays the same.
    private bool? shownOpen;
    private int shownPrize;

    /// <summary>Today's date as the panel sees it; tests set another clock.</summary>
    internal static Func<DateOnly> Today { get; set; } = LocalToday;

    private static TimeSpan localOffset;
    private static DateTime offsetGoodUntil = DateTime.MinValue;

    /// <summary>Whether today's prize has not been claimed yet.</summary>
    public bool CanClaim
    {
        get
        {
            string text = Preferences.GetString(LastClaimKey);
            if (text.Length == 0)
            {
                return true;
            }

            // The stored day is read once per value: the panel asks every few seconds while the menu is open.
            if (!ReferenceEquals(text, parsedText))
            {
                parsedText = text;
                parsedOk = DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out parsedDay);
            }

            if (!parsedOk)
            {
                if (!reportedBadDate)
                {
                    reportedBadDate = true;
                    Log.Warning($"The last daily prize date \"{text}\" is not a date; the prize counts as not yet claimed");
                }

                return true;
            }

            return Today() > parsedDay;
        }
    }

    /// <summary>Pays today's prize into the coins and saves; does nothing when it was already claimed today.</summary>
    public void Claim()
    {
        if (!CanClaim)
        {
            Log.Info("Daily prize already claimed today");
            Refresh();
            return;
        }

        if (SaveData.Instance is not { } save)
        {
            Log.Warning("No save data is loaded; the daily prize is not paid");
            return;
        }

        save.Coins = (int)Math.Min((long)save.Coins + Prize, int.MaxValue);
        VQM_SaveLoad.SaveProgress();
        Preferences.SetString(LastClaimKey, Today().ToString(DateFormat, CultureInfo.InvariantCulture));
        Preferences.Flush();
        Log.Info($"Daily prize of {Prize} coins claimed");
        Refresh();
        if (objectToSendMessage is not null && messageMethodName.Length > 0)
        {
            objectToSendMessage.SendMessage(messageMethodName, null, MessageOptions.DontRequireReceiver);
        }
    }

    /// <summary>Shows whether the prize is open and arms the claim button accordingly.</summary>
    public void Refresh()
    {
        bool open = CanClaim;
        if (ClaimButton is not null)
        {
            ClaimButton.Interactable = open;
        }

        if (StatusText is not null && (shownOpen != open || shownPrize != Prize))
        {
            shownOpen = open;
            shownPrize = Prize;
            StatusText.Text = open
                ? $"{Prize.ToString(CultureInfo.InvariantCulture)} coins are waiting!"
                : "Come back tomorrow!";
        }
    }

    /// <summary>
    /// The local date. <see cref="DateTime.Now"/> works the time zone out afresh on every call, which
    /// makes garbage on each recheck; the zone's offset is looked up every ten minutes instead.
    /// </summary>
    private static DateOnly LocalToday()
    {
        DateTime utc = DateTime.UtcNow;
        if (utc >= offsetGoodUntil)
        {
            localOffset = TimeZoneInfo.Local.GetUtcOffset(utc);
            offsetGoodUntil = utc.AddMinutes(10);
        }

        return DateOnly.FromDateTime(utc + localOffset);
    }

    protected override void OnStart()
    {
        Refresh();
        // The day can turn while the menu is open.
        InvokeRepeating(nameof(Refresh), RecheckSeconds, RecheckSeconds);
    }
}
