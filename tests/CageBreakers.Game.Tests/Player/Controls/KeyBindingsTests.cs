/*
 * Checks the player's key map on three levels: the KeyBindings value, the text KeyMap keeps under
 * Const.KEY_MAP, and the control panel that obeys the map. Tests of the value start from
 * KeyBindings.Defaults(), change it with Bind or Clear, and compare slots or whole maps. Tests of
 * the stored map write through Store or KeyMap.Save and read the outcome from KeyMap.Current.
 * Tests of the panel save a map, press keys on a PanelFixture, which ticks a frame for each press,
 * and read the flags or the key caps.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Controls;

namespace CageBreakers.Game.Tests.Player.Controls;

/// <summary>The player's key map: giving keys, swapping, storing it and reading it back, and a damaged one.</summary>
public sealed class KeyBindingsTests : CoreState
{
    // An action's slots as "A Left -" (a dash for an empty slot).
    static string Slots(KeyBindings map, KeyAction action) =>
        string.Join(" ", Enumerable.Range(0, KeyBindings.Slots).Select(i => map.Get(action, i) is var k and not Key.None ? k.ToString() : "-"));

    /// <summary>
    /// By default Jump is "Space W Up", Left "A Left -" and Right "D Right -". J belongs to no
    /// action, so in the first row Space simply drops out. Giving D to Red leaves "- Right -": the
    /// emptied slot stays where it is and the later key does not move up.
    /// </summary>
    [Theory]
    // action, slot, key -> that action's slots, and the slots of the action the key came from
    [InlineData(KeyAction.Jump, 0, Key.J, "J W Up", null, null)]
    [InlineData(KeyAction.Jump, 0, Key.A, "A W Up", KeyAction.Left, "Space Left -")]   // taken from Left: Left gets Space back
    [InlineData(KeyAction.Red, 1, Key.D, "D1 D -", KeyAction.Right, "- Right -")]      // into an empty slot: Right's slot empties
    [InlineData(KeyAction.Jump, 2, Key.Space, "Up W Space", null, null)]               // within one action: its slots swap
    [InlineData(KeyAction.Left, 0, Key.A, "A Left -", null, null)]                     // the key it already has: nothing moves
    public void A_key_given_to_a_slot_swaps_places_with_what_the_slot_held(KeyAction action, int slot, Key key, string expected, KeyAction? from, string? fromExpected)
    {
        var map = KeyBindings.Defaults();
        // True means the key was accepted, not that something moved: the last row gives Left the A
        // it already holds and still expects true.
        Assert.True(map.Bind(action, slot, key));
        Assert.Equal(expected, Slots(map, action));
        // A null marks a row where no second action is involved, so there is nothing more to
        // compare.
        if (from is KeyAction other) Assert.Equal(fromExpected, Slots(map, other));
        AssertNoKeyTwice(map);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    [InlineData(Key.F3)]
    [InlineData(Key.F11)]
    [InlineData(Key.None)]
    public void Keys_the_game_and_the_window_keep_cannot_be_given(Key key)
    {
        var map = KeyBindings.Defaults();
        Assert.False(map.Bind(KeyAction.Jump, 0, key));
        // A refusal must leave the whole map alone. Comparing every slot with fresh defaults would
        // also show a key that was refused only after Space had been pushed out.
        Assert.True(map.SameAs(KeyBindings.Defaults()));
    }

    [Fact]
    public void A_map_written_and_read_back_is_the_same_map()
    {
        var map = KeyBindings.Defaults();
        // The three edits cover a replaced key, a key in a later slot and an emptied first slot,
        // so the written text has to carry each of them.
        map.Bind(KeyAction.Jump, 0, Key.K);
        map.Bind(KeyAction.Look, 1, Key.LeftControl);
        map.Clear(KeyAction.Down, 0);
        // The parser's own reason is the assertion message, so a failure here says what it
        // disliked.
        Assert.True(KeyBindings.TryParse(map.ToJson(), out var read, out var problem), problem);
        Assert.True(read.SameAs(map));
        // The hole must survive the round trip: the Down key comes back in slot 1 and does not
        // slide into the empty slot 0.
        Assert.Equal(Key.None, read.Get(KeyAction.Down, 0));
        Assert.Equal(Key.Down, read.Get(KeyAction.Down, 1));
    }

    /// <summary>
    /// Each row pairs a text with a fragment its reason must contain. "0" as an action and "1" as a
    /// key are there because .NET's enum parser accepts numbers as well as names. Doubles are
    /// refused both between actions (K for Jump and Left) and for one action listed twice.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("not json", "")]
    [InlineData("[]", "not an object")]
    [InlineData("""{"Fly":["F"]}""", "Fly")]
    [InlineData("""{"0":["F"]}""", "\"0\"")]
    [InlineData("""{"Jump":"Space"}""", "not a list")]
    [InlineData("""{"Jump":["Spacebar"]}""", "Spacebar")]
    [InlineData("""{"Jump":["1"]}""", "\"1\"")]
    [InlineData("""{"Jump":["A,B"]}""", "A,B")]           // the enum parser would add these up to C
    [InlineData("""{"Jump":["Escape"]}""", "Escape")]
    [InlineData("""{"Jump":[3]}""", "3")]
    [InlineData("""{"Jump":["K","L","M","N"]}""", "more than 3")]
    [InlineData("""{"Jump":["K"],"Left":["K"]}""", "K is given twice")]
    [InlineData("""{"Jump":["K"],"Jump":["L"]}""", "Jump is given twice")]
    [InlineData("""{"Jump":["\ud800"]}""", "")]
    [InlineData("""{"Jump":[true]}""", "true")]
    public void A_damaged_map_is_refused_with_its_reason_and_the_defaults_stand(string text, string reasonMentions)
    {
        Assert.False(KeyBindings.TryParse(text, out var map, out var problem));
        Assert.Contains(reasonMentions, problem);
        Assert.NotEqual("", problem);
        // Even on failure the out map is usable and holds the full defaults. Nothing read before
        // the error may stay, such as Jump's K in the row where Left asks for K too.
        Assert.True(map.SameAs(KeyBindings.Defaults()));
    }

    [Fact]
    public void An_action_left_out_keeps_its_default_keys_that_no_other_action_took()
    {
        // A listed action is replaced as a whole, so Red loses its default 1 and holds only W.
        // Jump is not listed and keeps its defaults except the W that Red took; its remaining keys
        // close up to "Space Up -", whereas Bind would leave a gap.
        Assert.True(KeyBindings.TryParse("""{"Red":["W"]}""", out var map, out _));
        Assert.Equal("W - -", Slots(map, KeyAction.Red));
        Assert.Equal("Space Up -", Slots(map, KeyAction.Jump));
        Assert.Equal("A Left -", Slots(map, KeyAction.Left));
        AssertNoKeyTwice(map);
    }

    [Fact]
    public void A_damaged_stored_map_gives_the_defaults_and_one_warning_and_stays_stored()
    {
        const string damaged = """{"Jump":["Spacebar"]}""";
        // Written straight to the store, since KeyMap.Save takes a map and could not produce this
        // text.
        Store.SetString(Const.KEY_MAP, damaged);
        Assert.True(KeyMap.Current.SameAs(KeyBindings.Defaults()));
        // The second read is deliberate: it must give the defaults again without logging a second
        // warning, which Assert.Single below would catch.
        Assert.True(KeyMap.Current.SameAs(KeyBindings.Defaults()));
        var warning = Assert.Single(LogLines, l => l.Level == LogLevel.Warning);
        Assert.Contains("Spacebar", warning.Text);
        Assert.Contains("KEYS", warning.Text);
        // Falling back to the defaults must not overwrite the player's text.
        Assert.Equal(damaged, Store.GetString(Const.KEY_MAP));
    }

    [Fact]
    public void A_change_is_stored_at_once_announced_and_read_by_the_next_start()
    {
        // Recording starts before the first save, so the count at the end covers both Save and
        // Reset.
        var changes = Record<OnKeyMapChanged>();
        var map = KeyMap.Current.Copy();
        map.Bind(KeyAction.Jump, 0, Key.J);
        KeyMap.Save(map);
        Assert.Single(changes);
        Assert.Contains("\"J\"", Store.GetString(Const.KEY_MAP));

        // Another run: the same stored text read afresh.
        var stored = Store.GetString(Const.KEY_MAP);
        // With the text gone Current falls back to the defaults, so the J found after the text is
        // put back can only have come from reading the store again.
        Store.DeleteKey(Const.KEY_MAP);
        Assert.True(KeyMap.Current.SameAs(KeyBindings.Defaults()));
        Store.SetString(Const.KEY_MAP, stored);
        Assert.Equal(Key.J, KeyMap.Current.First(KeyAction.Jump));

        KeyMap.Reset();
        // Reset removes the stored text instead of writing the defaults out.
        Assert.False(Store.HasKey(Const.KEY_MAP));
        Assert.True(KeyMap.Current.SameAs(KeyBindings.Defaults()));
        // One announcement from Save and one from Reset; the direct Store calls in between
        // announce nothing.
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void In_a_level_the_remapped_keys_play_and_the_old_ones_no_longer_do()
    {
        var map = KeyBindings.Defaults();
        map.Bind(KeyAction.Jump, 0, Key.J);       // Space goes nowhere: J had no action
        map.Bind(KeyAction.Left, 0, Key.Right);   // Right swaps into Left's first slot; Right's slot takes A
        KeyMap.Save(map);
        // After both swaps Left holds "Right Left -" and Right holds "D A -". That is why D still
        // runs right, A now does too, and the Right key runs left.
        var panel = new PanelFixture();
        (Key Key, string Flags)[] cases = [(Key.J, "J"), (Key.Space, "-"), (Key.Right, "L"), (Key.A, "R"), (Key.D, "R")];
        foreach (var (key, flags) in cases)
        {
            panel.Key(key, true);
            Assert.True(flags == panel.Flags, $"{key}: {panel.Flags}, not {flags}");
            // Released before the next case, so each set of flags comes from one key alone.
            panel.Key(key, false);
        }
    }

    [Fact]
    public void The_look_key_turns_the_run_jump_and_down_keys_into_looking()
    {
        var map = KeyBindings.Defaults();
        map.Bind(KeyAction.Look, 0, Key.Q);
        KeyMap.Save(map);
        var panel = new PanelFixture();
        // Set without a frame of its own, so Q and S are first seen down together in the tick that
        // panel.Key runs.
        panel.Input.SetKey(Key.Q, true);
        panel.Key(Key.S, true);
        Assert.Equal("V", panel.Flags);
        Assert.Equal(new System.Numerics.Vector3(0, -1, 0), panel.Controller.ViewDirection);
        panel.Key(Key.S, false);
        panel.Key(Key.Q, false);
        // S has to be pressed anew with Q up: alone it looks nowhere and sets no flag.
        panel.Key(Key.S, true);
        Assert.Equal("-", panel.Flags);
    }

    [Fact]
    public void The_panels_key_caps_name_the_first_key_of_each_control_and_follow_a_change_at_once()
    {
        var panel = new PanelFixture();
        var hints = panel.Controller.GetComponent<KeyHints>()!;
        string Caps() => string.Join(" ", hints.Shown.Select(h => $"{h.Action}={h.Text}"));
        Assert.Equal("Left=A Right=D Jump=SPACE Look=SHIFT Red=1 Blue=2 Yellow=3", Caps());

        var map = KeyMap.Current.Copy();
        map.Bind(KeyAction.Jump, 0, Key.Up);      // Up swaps with Space: Jump's first key is now Up
        map.Bind(KeyAction.Look, 0, Key.LeftControl);
        map.Clear(KeyAction.Red, 0);
        KeyMap.Save(map);
        // No frame runs between Save and this line, so the caps must be renewed by the save
        // itself. Red had only one key, so clearing slot 0 leaves its text empty.
        Assert.Equal("Left=A Right=D Jump=UP Look=CTRL Red= Blue=2 Yellow=3", Caps());
        // An empty text is not enough: no KeyCap image under the red button may still be active in
        // the hierarchy.
        Assert.False(hints.GameObject.GetComponentsInChildren<CageBreakers.Engine.UI.Image>().Any(i => i.Name == "KeyCap" && i.GameObject.ActiveInHierarchy
            && i.Transform.IsChildOf(panel.Controller.redButton.Transform)), "a control with no key shows no cap");

        KeyMap.Reset();
        Assert.Equal("Left=A Right=D Jump=SPACE Look=SHIFT Red=1 Blue=2 Yellow=3", Caps());
    }

    [Fact]
    public void With_the_pad_in_hand_the_caps_name_its_buttons_and_the_shoulders_sit_over_the_characters_they_swap_to()
    {
        var panel = new PanelFixture(new CageBreakers.Game.Core.Data.GameCharacterData { isBlue = true, isYellow = true });
        var hints = panel.Controller.GetComponent<KeyHints>()!;
        string Caps() => string.Join(" ", hints.Shown.Select(h => $"{h.Action}={h.Text}"));
        CageBreakers.Game.Core.Services.PlayerService.Select(CageBreakers.Game.Core.Vocabulary.CharacterName.RED);
        // X sets no flag, yet one tap of it is enough to switch the caps to the pad.
        panel.PadTap(PadButton.X);
        // The order is Red, Blue, Yellow and round again. With Red selected the right shoulder
        // leads to Blue and the left one back to Yellow, while Red itself needs no cap. The stick
        // is named once, on Left, so Right stays empty.
        Assert.Equal("Left=L STICK Right= Jump=A Look=R STICK Red= Blue=RB Yellow=LB", Caps());
        CageBreakers.Game.Core.Services.PlayerService.Select(CageBreakers.Game.Core.Vocabulary.CharacterName.YELLOW);
        Assert.Equal("Left=L STICK Right= Jump=A Look=R STICK Red=RB Blue=LB Yellow=", Caps());

        // A key press gives the keyboard's caps back.
        panel.Key(Key.D, true);
        Assert.Equal("Left=A Right=D Jump=SPACE Look=SHIFT Red=1 Blue=2 Yellow=3", Caps());
    }

    /// <summary>
    /// Fails if one key sits in two slots, whether of one action or of two: HashSet.Add returns
    /// false the second time. Empty slots are skipped, as Key.None may occur many times.
    /// </summary>
    static void AssertNoKeyTwice(KeyBindings map)
    {
        var seen = new HashSet<Key>();
        foreach (var action in KeyBindings.Actions)
            for (var slot = 0; slot < KeyBindings.Slots; slot++)
                if (map.Get(action, slot) is var key and not Key.None) Assert.True(seen.Add(key), $"{key} twice");
    }
}
