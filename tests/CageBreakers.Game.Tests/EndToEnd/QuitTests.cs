/*
 * Checks that Esc on the main menu opens a quit question, which Esc closes and Enter or the Quit
 * button confirms, while in a level Esc pauses. A handler on QuitRequested counts the requests.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Game.UI.Popups;

namespace CageBreakers.Game.Tests.EndToEnd;

/// <summary>Esc on the main menu asks whether to leave; the answer comes from a key or a click.</summary>
public sealed class QuitTests : PlayedGame, IDisposable
{
    int quits;

    public QuitTests() => Application.QuitRequested += CountQuit;

    void CountQuit() => quits++;

    /// <summary>
    /// The class lists IDisposable again so that a call through the interface lands here, not in
    /// the base: the handler comes off first, then the base tears the game down.
    /// </summary>
    void IDisposable.Dispose()
    {
        Application.QuitRequested -= CountQuit;
        base.Dispose();
    }

    [Fact]
    public void Esc_on_the_main_menu_asks_and_esc_again_stays()
    {
        Boot();
        Tap(Key.Escape);
        Until(Shown<UIPopupQuit>, 1, "the quit question");
        Frames(2);

        Tap(Key.Escape);
        Until(() => !Shown<UIPopupQuit>(), 1, "the question to close");
        Assert.True(MenuShown);
        Assert.Equal(0, quits);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("click")]
    public void Leaving_from_the_question_asks_the_host_to_quit(string how)
    {
        Boot();
        Tap(Key.Escape);
        Until(Shown<UIPopupQuit>, 1, "the quit question");
        Frames(30); // popped in, taking keys

        if (how == "enter") Tap(Key.Enter);
        else Click(ButtonOn(Popup<UIPopupQuit>()!, "Quit"));

        // Exactly one request, already counted when the tap or click returns.
        Assert.Equal(1, quits);
    }

    [Fact]
    public void Esc_in_a_level_still_pauses_instead_of_asking()
    {
        Boot();
        PlayFromMenu();
        Seconds(1.5);
        Tap(Key.Escape);
        Frames(30);
        Assert.True(Shown<UIPopupPause>());
        Assert.False(Shown<UIPopupQuit>());
    }
}
