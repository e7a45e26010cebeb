/*
 * Holds the screen's wording as init-only strings that each carry a default, so an instance that
 * sets only some captions keeps the standard text for the rest. An instance's texts are fixed once
 * it is built; a with expression gives a changed copy.
 */
namespace IronShift.Game.Authoring.GamePlay;

/// <summary>Every caption and message of the gameplay screen.</summary>
public sealed record ScreenTexts
{
    public string ObjectiveHeading { get; init; } = "OBJECTIVE";

    public string WinTitle { get; init; } = "Level Complete";

    public string WinMessage { get; init; } = "Objectives secured. The next level is unlocked.";

    public string FinalTitle { get; init; } = "Campaign Complete";

    public string FinalMessage { get; init; } = "Every level is cleared. Outstanding work, pilot.";

    public string LossTitle { get; init; } = "Level Failed";

    public string LossMessage { get; init; } = "Regroup and try again.";

    public string PauseTitle { get; init; } = "Paused";

    public string HelpTitle { get; init; } = "How to Play";

    /// <summary>
    /// One string with a line break between entries. The keys and the payout are plain words that
    /// nothing here ties to the game's behaviour, so a changed control or reward needs a matching
    /// edit. By the kill-target line, level 3 pays 100 × 3 = 300 coins.
    /// </summary>
    public string Help { get; init; } =
        "W / S or Up / Down: move · A / D or Left / Right: turn\n" +
        "1 / 2 / 3: the robot, the lizard or the car\n" +
        "Lizard: F fire breath · E claws · Space leap\n" +
        "Car: W go · S brake · A / D steer · Space handbrake\n" +
        "Reach the beacons and meet the kill target\n" +
        "A kill target pays 100 coins × the level's number\n" +
        "Esc: pause · out of armour or time: the level is lost";

    public string ExitTitle { get; init; } = "Leave the Level?";

    public string ExitMessage { get; init; } = "Progress in this level will be lost.";

    public string Loading { get; init; } = "Loading...";

    public string IntroTitle { get; init; } = "Mission Briefing";

    public string TutorialTitle { get; init; } = "Training";

    public string ResumeButton { get; init; } = "Resume";

    public string RetryButton { get; init; } = "Retry";

    public string NextButton { get; init; } = "Next Level";

    public string MenuButton { get; init; } = "Main Menu";

    public string HelpButton { get; init; } = "Help";

    public string CloseButton { get; init; } = "Close";

    public string StayButton { get; init; } = "Stay";

    public string LeaveButton { get; init; } = "Leave";

    public string OkButton { get; init; } = "OK";

    public string GotItButton { get; init; } = "Got it";
}
