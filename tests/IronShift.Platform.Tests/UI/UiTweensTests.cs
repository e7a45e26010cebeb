/*
 * Checks that UI tweens reach their target and stop when their widget is destroyed. Time advances
 * only through the host's stepped frames, so each test chooses exactly how far a tween has run.
 */
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Tweens;
using IronShift.Platform.UI;

namespace IronShift.Platform.Tests.UI;

public class UiTweensTests
{
    [Fact]
    public void Fill_StarFilledOverATenthOfASecond_ReachesFullAndCompletes()
    {
        using var scene = new UiTestScene();
        Image star = UiFactory.CreateFilledBar("Star1", scene.Root, 0f, Color.Yellow, Color.Gray);
        bool done = false;

        UiTweens.Fill(star, 1f, 0.1f).OnComplete(() => done = true);
        // Three frames make 0.06 s of the 0.1 s tween; the next five pass its end. The midway
        // range is wide so that the easing curve is not pinned down.
        scene.Host.StepFrames(3, 0.02f);
        float midway = star.FillAmount;
        scene.Host.StepFrames(5, 0.02f);

        Assert.InRange(midway, 0.05f, 0.95f);
        Assert.Equal(1f, star.FillAmount);
        Assert.True(done);
    }

    [Fact]
    public void Tweens_WidgetDestroyed_StopWithoutTouchingIt()
    {
        using var scene = new UiTestScene();
        Image flash = UiFactory.CreateImage("damageImage", scene.Root, Color.Red);
        UiGroup group = flash.SceneObject.AddComponent<UiGroup>();
        UiTweens.Color(flash, Color.Clear, 1f);
        UiTweens.Opacity(group, 0f, 1f);
        UiTweens.Move(flash.Rect, new System.Numerics.Vector2(0, 500), 1f);
        scene.Host.Step(0.1f);

        EngineObject.Destroy(flash.SceneObject);
        scene.Host.StepFrames(3, 0.1f);

        // Only 0.4 s of each 1 s tween has passed, so a count of zero means they were stopped, not
        // finished.
        Assert.Equal(0, Tween.ActiveCount);
    }
}
