/*
 * Checks the lucky spin menu: how its bag of weighted slices is filled and saved, where the wheel
 * comes to rest, and that a prize is paid once whether the spin ends or is skipped. Open builds
 * the menu from the shipped wheel file, so the expected weights, amounts and durations depend on
 * that file. Tests that need a known result call Rig between Open and OnSpin, since the draw is
 * made when the spin starts. Prizes are read from the store and from the recorded reward events.
 */
using CageBreakers.Game.Content.Data;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Core;
using CageBreakers.Game.Player;
using CageBreakers.Game.Tests.Composition;
using CageBreakers.Game.UI.LuckySpin;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI;

namespace CageBreakers.Game.Tests.UI.Meta;

public sealed class LuckySpinTests : ScreenState
{
    readonly List<OnShowReward> rewards;
    readonly List<OnStopSound> stops;

    public LuckySpinTests()
    {
        rewards = Record<OnShowReward>();
        stops = Record<OnStopSound>();
    }

    /// <summary>
    /// Loads the shipped file and puts its read errors into the failure message, so a bad edit of
    /// that file shows as such and not as a wrong angle or prize.
    /// </summary>
    static SpinWheelData Data()
    {
        var result = SpinWheelData.Load(Path.Combine(Composition.CompositionTests.ShippedContent.Data, SpinWheelData.FileName));
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        return result.Value!;
    }

    UILuckySpin Open()
    {
        var menu = Build<UILuckySpin>(LuckySpinScreen.Template(Data()));
        Run(0.05f);
        return menu;
    }

    /// <summary>Leaves only <paramref name="slice"/> in the bag and fixes the turns, so the draw is known.</summary>
    static void Rig(SpinWheel wheel, int slice, int rotations)
    {
        wheel._weightedList.Clear();
        wheel._weightedList.Add(slice);
        wheel.MinRotations = rotations;
        // The upper bound is not drawn, so one more than the minimum leaves a single possible
        // number of turns.
        wheel.MaxRotations = rotations + 1;
    }

    /// <summary>
    /// The bag holds a slice's number once per unit of weight: 100 + 20 + 300 + 150 + 5 + 100 + 200
    /// + 50 = 925 entries, of which slice 5 has 5 and slice 3 has 300. Eight slices share 360
    /// degrees, 45 each.
    /// </summary>
    [Fact]
    public void The_first_run_bag_gives_each_slice_its_base_weight_out_of_925()
    {
        var wheel = Open().wheel;
        Assert.Equal(925, wheel._weightedList.Count);
        Assert.Equal(5, wheel._weightedList.Count(v => v == 5));
        Assert.Equal(300, wheel._weightedList.Count(v => v == 3));
        Assert.Equal(45f, wheel.anglePerItem);
    }

    /// <summary>
    /// Each win adds 10 to slice 2, 20 to slice 5, 30 to slice 6 and 10 to slice 8, except that the
    /// slice won returns to its base. Winning 3 therefore takes slice 5 from 5 to 25, while winning
    /// 5 leaves it at 5.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 100, 30, 300, 150, 25, 130, 200, 60 })]
    [InlineData(5, new[] { 100, 30, 300, 150, 5, 130, 200, 60 })]
    public void A_win_puts_its_slice_back_to_base_and_grows_the_rare_ones(int slice, int[] saved)
    {
        var wheel = Open().wheel;
        wheel.OptionalCallbackMethod(slice);
        Assert.Equal(saved, PlayerService.LoadSpinWeight());
    }

    [Fact]
    public void A_spin_to_slice_3_with_4_rotations_ends_at_minus_2970_degrees_and_pays_100_coins()
    {
        var menu = Open();
        Rig(menu.wheel, 3, 4);
        menu.OnSpin();
        Assert.True(menu.wheel.IsSpinning);
        // Slice 3 lies two slices of 45 degrees from the start, which is 90, and each of the 4
        // rotations adds 720, which is 2880. The sum is 2970, negative in the direction of the
        // spin.
        Assert.Equal(-2970f, menu.wheel.targetAngle);
        // The first frame is already halfway, where the curve is steepest.
        Assert.Equal(-2970f / 2, menu.wheel.Rotation, 1);
        // The two runs stop on either side of the five second duration: still turning at 4.9 s, at
        // rest by 5.1 s.
        Run(4.9f);
        Assert.True(menu.wheel.IsSpinning);
        Run(0.2f);
        Assert.False(menu.wheel.IsSpinning);
        Assert.Equal(-2970f, menu.wheel.Rotation);
        Assert.Equal(100, Store.GetInt(Const.COIN));
        Assert.Equal(100, Assert.Single(Assert.Single(rewards).rewards).amount);
    }

    [Fact]
    public void Skip_gives_the_prize_once_stops_the_sound_and_leaves_the_wheel_on_the_slice()
    {
        var menu = Open();
        Rig(menu.wheel, 8, 2);
        menu.OnSpin();
        Run(1f);
        menu.OnSkipBtn();
        // Slice 8 is seven slices from the start, 315 degrees, and two rotations add 1440.
        // Skipping must land on the angle the full spin would have reached.
        Assert.Equal(-(45f * 7 + 1440f), menu.wheel.Rotation);
        Assert.Equal(2, Store.GetInt(Const.CAT));
        Assert.Equal(AudioName.SfxSpin, Assert.Single(stops).name);
        // A second skip and then more time than a whole spin takes: neither may pay the prize
        // again.
        menu.OnSkipBtn();
        Run(6f);
        Assert.Equal(2, Store.GetInt(Const.CAT));
        Assert.Single(rewards);
    }

    [Fact]
    public void Spin_during_a_spin_only_says_so_and_a_failed_advert_changes_nothing()
    {
        var menu = Open();
        AdvertSucceeds = false;
        menu.OnSpin();
        Assert.False(menu.wheel.IsSpinning);
        // The base weights are still stored, so a spin refused for want of an advert neither draws
        // nor grows a slice.
        Assert.Equal(new[] { 100, 20, 300, 150, 5, 100, 200, 50 }, PlayerService.LoadSpinWeight());

        AdvertSucceeds = true;
        menu.OnSpin();
        // Counted after the good spin has made its own request, so the comparison covers just the
        // press made during that spin.
        var adverts = advertRequests;
        menu.OnSpin();
        Assert.Equal(adverts, advertRequests);
        Assert.Equal(UILuckySpin.CalculatingMessage, Assert.Single(messages).message);
    }

    [Fact]
    public void Within_one_run_the_bag_stays_as_first_built()
    {
        var wheel = Open().wheel;
        // Copied with ToList because the bag is a live list; comparing it with itself would prove
        // nothing. The win saves new weights, but the open wheel goes on drawing from the old
        // ones.
        var before = wheel._weightedList.ToList();
        wheel.OptionalCallbackMethod(3);
        Assert.Equal(before, wheel._weightedList);
    }

    [Fact]
    public void Weights_stored_as_all_zero_still_leave_a_wheel_that_can_be_drawn()
    {
        // Zero weights would fill the bag with no entries and leave nothing to draw, so the wheel
        // goes back to its base total of 925.
        PlayerService.SaveSpinWeight([0, 0, 0, 0, 0, 0, 0, 0]);
        var wheel = Open().wheel;
        Assert.Equal(925, wheel._weightedList.Count);
    }

    [Fact]
    public void The_slices_show_their_prizes_with_short_amounts()
    {
        var menu = Open();
        // Listed in slice order, so the third text is the 100 coins of slice 3. Ten thousand is
        // shortened to 10K.
        Assert.Equal(["x50", "x2", "x100", "x1", "x10K", "x1", "x200", "x2"], menu.spinItemIcons.Select(i => i.amountText.Value));
        Assert.Equal(menu.spinItemIcons[1].ticket.Shape, menu.spinItemIcons[1].icon.Shape);
    }

    /// <summary>
    /// The cases are an empty list, slices out of order, and a maximum equal to the minimum. Entry
    /// [1] must hold value 2, its index plus one. The last case leaves MinRotations out, and the
    /// message shows that it then counts as 2. Only the first error is compared.
    /// </summary>
    [Theory]
    [InlineData("""{ "PricesWithWeights": [], "MinRotations": 2, "MaxRotations": 6, "SpinDuration": 5 }""", "f.json: PricesWithWeights: must list 8 slices, not 0")]
    [InlineData("""{ "PricesWithWeights": [{"Value":1},{"Value":3},{"Value":2},{"Value":4},{"Value":5},{"Value":6},{"Value":7},{"Value":8}] }""", "f.json: PricesWithWeights[1].Value: must be 2: slices are listed in order")]
    [InlineData("""{ "PricesWithWeights": [{"Value":1},{"Value":2},{"Value":3},{"Value":4},{"Value":5},{"Value":6},{"Value":7},{"Value":8}], "MaxRotations": 2 }""", "f.json: MaxRotations: must be above MinRotations (2), not 2")]
    public void A_broken_wheel_file_is_refused_naming_the_field(string json, string first)
    {
        var result = SpinWheelData.Read("f.json", json);
        Assert.False(result.Succeeded);
        Assert.Equal(first, result.Errors[0].ToString());
    }
}
