/*
 * Tests the two screen covers, the menu transition and the cutscene panels, on an interface root
 * built without the rest of the game. Each constructor stores a session, builds the root with no
 * start menu and runs 0.1 s to let it settle. The tests then ask for a cover through
 * DisplayService and read its state at chosen times. xUnit makes a new instance for each test, so
 * no cover is left playing from the one before.
 */
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Screens;

namespace CageBreakers.Game.Tests.UI;

public class TransitionTests : UIFixture
{
    readonly TransitionScreen transition;
    readonly List<OnLoadingComplete> completes;

    public TransitionTests()
    {
        Store.SetInt(Const.Session, 1);
        var catalog = new ScreenCatalog { StartMenu = null };
        // ShowMenu needs a template under this name to build the menu from.
        catalog.Menus.Add(UIMenuName.UIGamePlay, new TestTemplate(menu: true));
        transition = BuildRoot(catalog).transitionScreen!;
        Run(0.1);
        // Recorded only after the settling run, so the counts in the tests begin at zero whatever
        // the set-up announced.
        completes = Record<OnLoadingComplete>();
    }

    [Fact]
    public void It_starts_inactive_and_covers_a_menu_change_announcing_it_half_a_second_later_then_fades()
    {
        Assert.False(transition.GameObject.ActiveSelf);
        // The constructor has already used up some clock time, so the times below are counted from
        // the request.
        var start = Now;
        DisplayService.ShowMenu(UIMenuName.UIGamePlay);
        Assert.True(transition.GameObject.ActiveSelf);

        // 0.48 and 0.52 s lie about one frame either side of the half second.
        RunUntil(start + 0.48);
        Assert.Empty(completes);
        Assert.True(transition.transition.IsPlaying);
        RunUntil(start + 0.52);
        Assert.Single(completes);

        RunUntil(start + 1.3);
        Assert.False(transition.GameObject.ActiveSelf);
        Assert.Equal(0f, transition.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Two_quick_menu_changes_play_it_twice_and_announce_twice()
    {
        DisplayService.ShowMenu(UIMenuName.UIGamePlay);
        Run(0.3);
        DisplayService.ShowMenu(UIMenuName.UIGamePlay);
        // Now 0.9 s after the first request and 0.6 s after the second, so both half-second waits
        // are over. The second request must not cancel the first announcement.
        Run(0.6);
        Assert.Equal(2, completes.Count);
        Assert.True(transition.GameObject.ActiveSelf);
        Run(1);
        Assert.False(transition.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_change_asked_for_while_it_fades_out_shows_the_cover_again()
    {
        DisplayService.ShowMenu(UIMenuName.UIGamePlay);
        Run(0.85);
        var group = transition.GetComponent<CanvasGroup>()!;
        // Makes sure the fade is really under way, or the rest would prove nothing.
        Assert.True(group.Alpha < 1f);

        DisplayService.ShowMenu(UIMenuName.UIGamePlay);
        Run(0.4);
        Assert.True(transition.GameObject.ActiveSelf);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void With_game_time_stopped_the_announcement_waits_for_game_time()
    {
        // Stops game time only. Run follows the real clock, so its loop still ends, and the cover
        // still plays and hides while the announcement waits.
        Scene.Time.TimeScale = 0;
        DisplayService.ShowMenu(UIMenuName.UIGamePlay);
        Run(1.5);
        Assert.Empty(completes);
        Assert.False(transition.GameObject.ActiveSelf);

        Scene.Time.TimeScale = 1;
        Run(0.55);
        Assert.Single(completes);
    }
}

public class CutsceneTests : UIFixture
{
    readonly CutsceneTransistion cutscene;

    public CutsceneTests()
    {
        Store.SetInt(Const.Session, 1);
        var root = BuildRoot(new ScreenCatalog { StartMenu = null });
        cutscene = root.GetComponentInChildren<CutsceneTransistion>()!;
        Run(0.1);
    }

    [Fact]
    public void The_panels_close_in_half_a_second_and_open_again_half_a_second_later()
    {
        Assert.Equal(0f, cutscene.left.LocalScale.X);
        DisplayService.ShowCutsceneTransition();
        // Halfway through the closing. The band is wide so that the test does not depend on the
        // exact easing.
        Run(0.25);
        Assert.InRange(cutscene.left.LocalScale.X, 0.3f, 0.95f);
        Run(0.27);
        // Read at about 0.52 s, when the panels may have begun to open again, hence the tolerance.
        Assert.Equal(1f, cutscene.left.LocalScale.X, 0.05f);
        Assert.Equal(1f, cutscene.right.LocalScale.X, 0.05f);
        Run(0.5);
        Assert.Equal(0f, cutscene.left.LocalScale.X);
        Assert.Equal(0f, cutscene.right.LocalScale.X);
    }

    [Fact]
    public void A_destroyed_cutscene_stops_listening_so_a_new_one_shows_once_per_request()
    {
        // Compared with the count before, as other listeners may be subscribed to the same event.
        var before = Event<OnCutsceneTransistion>.ListenerCount;
        Scene.DestroyImmediate(cutscene.GameObject);
        Assert.Equal(before - 1, Event<OnCutsceneTransistion>.ListenerCount);

        var fresh = ScreenViews.Cutscene(UIFactory.CreateFill(Scene.FindObjectOfType<Canvas>()!.RectTransform, "Layer"));
        // The new cutscene listens as soon as it is built, with no tick in between.
        Assert.Equal(before, Event<OnCutsceneTransistion>.ListenerCount);
        DisplayService.ShowCutsceneTransition();
        Run(0.5);
        Assert.Equal(1f, fresh.left.LocalScale.X, 0.05f);
    }
}
