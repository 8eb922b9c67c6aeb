/*
 * Drives the level screen through the real controller and board, stepping the headless host frame
 * by frame, and checks what starting a sub-level does to cameras, render texture, bottom bar and
 * hint. The constructor subscribes to the guide event and stores what the screen looked like at
 * that moment; the first test reads those entries back. Lives, level number and maps are set
 * before a level starts, because the start uses them. A started level is left before its test
 * returns, through LeaveLevel or by disposing what Play returned.
 */
using Engine;
using Plomberry.Tests.Board;
using Quorvane.EventManager;
using Quorvane.Track;

namespace Plomberry.Tests.Play;

/// <summary>The level screen's start of every sub-level: one announcement, the zoom and the slide, the tutorial's hook, the room for the banner and the hint's idle timer.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class LevelScreenStartTests : LevelRulesFixture
{
    /// <summary>
    /// Filled inside the event handler, so an entry holds the screen's state at the instant the
    /// guide began, not the state when the test gets round to looking.
    /// </summary>
    private readonly List<(int Frame, int Step, bool AnimDone)> _guideStarts = new();

    public LevelScreenStartTests() =>
        OrvEventManager.Instance.RegisterEventMessage(OrvEventName.GuideGameUI, _ => _guideStarts.Add((Time.FrameCount, Level.BeforeSubLevelStartStepValue, Level.isAnimFinish)));

    private GameUI Level => Screen<GameUI>(UIName.GameUI)!;

    [Fact]
    public void Each_sub_level_is_announced_once_zooms_or_slides_in_and_then_starts_the_guide()
    {
        SetLives(5);
        Player.Level = 20;
        var map = TestMaps.Map(Columns);
        Levels[20] = [map, map];
        Ctrl.startPuzzle();
        var camera = Board.GetCamera();
        // The render camera's size is the reference: the board camera starts at 1.1 times this
        // value and must have come down to it when the start steps end.
        float final = Level._renderCamera!.OrthographicSize;
        Assert.Equal(final * 1.1f, camera.OrthographicSize, 3); // the first sub-level zooms in
        Assert.True(Host.StepUntil(() => Level.BeforeSubLevelStartStepValue == GameUI.BeforeSubLevelStartStepEnd, 100));
        Assert.Equal(final, camera.OrthographicSize, 3);
        Assert.Equal([TrackEventType.LevelStart], Records);
        var first = Assert.Single(_guideStarts);
        Assert.True(first.AnimDone && first.Step == GameUI.GuideStep, "the guide began before the transition and the start animation");

        // Read before the board is cleared, so that a higher count at the second start proves the
        // finished board was drawn again.
        int passes = Level._renderTexture!.PassCount;
        float rootX = Board.MapRoot.Transform.LocalPosition.X;
        // The orthographic size is half the view's height, so twice the size times the aspect
        // ratio gives the view's width in world units.
        float width = 2 * camera.OrthographicSize * Engine.Screen.Width / Engine.Screen.Height;
        (float X, bool Picture, int Passes)? atSecond = null;
        // Subscribed after the first start, so the sample comes from the second one. It is taken
        // inside the event, before the slide has moved the new board.
        Board.GameStart += (_, _, _) => atSecond = (Board.MapRoot.Transform.LocalPosition.X, Level._rawImageRT.SceneObject.ActiveSelf, Level._renderTexture.PassCount);
        PlayColumns();
        Assert.True(Host.StepUntil(() => atSecond != null, 100));
        Assert.True(atSecond!.Value.Passes > passes, "the finished board was not drawn into the texture");
        Assert.True(atSecond.Value.Picture, "the finished board's picture is not shown");
        Assert.Equal(rootX + width, atSecond.Value.X, 2); // the new board starts one camera width to the right
        passes = Level._renderTexture.PassCount;
        Assert.True(Host.StepUntil(() => _guideStarts.Count == 2, 100));
        Assert.True(_guideStarts[1].Step == GameUI.GuideStep);
        Assert.Equal(passes, Level._renderTexture.PassCount); // the kept frame is not drawn again
        Assert.Equal(rootX, Board.MapRoot.Transform.LocalPosition.X, 3);
        Assert.False(Level._rawImageRT.SceneObject.ActiveSelf);
        Assert.Equal([TrackEventType.LevelStart, TrackEventType.LevelSucc, TrackEventType.LevelStart], Records);
        LeaveLevel();
    }

    [Fact]
    public void Opening_the_screen_again_keeps_one_render_camera_texture_and_remove_ads_listener()
    {
        SetLives(5);
        Camera? camera = null;
        Engine.Rendering.RenderTexture? texture = null;
        // The first round stores the camera and texture, and the later rounds must find the same
        // two objects.
        for (int i = 0; i < 3; i++)
        {
            using (Play(20))
            {
                camera ??= Level._renderCamera;
                texture ??= Level._renderTexture;
                Assert.Same(camera, Level._renderCamera);
                Assert.Same(texture, Level._renderTexture);
            }
        }
        using (Play(20))
        {
            // The list outlives a single opening, so a screen that subscribed at each opening
            // would show up here several times. Other listeners may exist, hence the filter on the
            // target.
            var listeners = TrackEventMng.Instance.listenerList[TrackEventType.SetRemoveAd];
            Assert.Single(listeners, l => l.Target is GameUI);
        }
    }

    [Fact]
    public void Buying_remove_ads_during_play_moves_the_bar_down_to_the_screen_edge_and_refits_the_board()
    {
        SetLives(5);
        Player.Level = Math.Max(20, GameConfig.Ad.Banner.Level);
        using var _ = Play(Player.Level);
        var bar = Level.bottomView!.RectTransform!;
        Assert.Equal(Level._bottomRectBanner.AnchoredPosition, bar.AnchoredPosition);
        // Read before the purchase. The checks after it run without a host step, so the move and
        // the refit must happen within the property's setter.
        float trayBefore = Board.Selection.Transform.Position.Y;
        Player.IsRemoveAd = true;
        Assert.Equal(Level._bottomRectNoBanner.AnchoredPosition, bar.AnchoredPosition);
        Assert.True(Board.Selection.Transform.Position.Y < trayBefore, "the board was not refitted");
    }

    [Fact]
    public void The_lineup_hint_plays_after_fifteen_seconds_without_a_touch_and_stops_when_the_level_is_won()
    {
        SetLives(5);
        using var _ = Play(20);
        var hint = Level.bottomView!.hintItem;
        bool Hinting() => hint.skeletonAnim!.GetCurrentAnimatorStateInfo(0).IsName(HintItem.StartState);
        // Ten seconds, a touch and ten more make twenty since the start but ten since the touch,
        // so a timer that ignored the touch would already have fired.
        Host.StepSeconds(10);
        Host.ClickAt(new System.Numerics.Vector2(5, Engine.Screen.Height / 2f)); // a touch on the meadow
        Host.StepSeconds(10);
        Assert.False(Hinting());
        Assert.True(Host.StepUntil(Hinting, 200));
        PlayColumns();
        // Twenty seconds is longer than the idle time, so a timer still running after the win
        // would show the hint.
        Host.StepSeconds(20);
        Assert.False(Hinting());
    }
}
