/*
 * Runs whole levels through LevelRun with their key scripts and reads the outcome from the shared
 * Store and the recorded events, without booting the menu. Store values are set and recorders
 * registered before the run, as Play returns its result only once the run is over.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Tests.Audio;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Game.Tests.EndToEnd;

/// <summary>Blue's rescue in level 3 and Yellow's in its rescue level, played headless by the levels' scripts.</summary>
public sealed class RescueTests : PlayedGame
{
    LevelRunResult PlayLevel3()
    {
        var result = LevelRun.Play(new LevelRunOptions(Composition.CompositionTests.ShippedContent, 3, InputScript.Load(KeyScript.FileOf(3)))
        {
            // The run works on the test's own Store, so presets reach the level and its results
            // can be read afterwards.
            Store = Store,
        });
        Assert.Equal(LevelOutcome.Won, result.Outcome);
        return result;
    }

    [Fact]
    public void The_first_visit_frees_Blue_for_three_trials_asks_for_its_tutorial_and_still_wins()
    {
        var unlocked = Record<OnBlueUnlocked>();
        var tutorials = Record<OnTutorial>();
        var scenes = Record<OnCutsceneTransistion>();
        PlayLevel3();
        // The -1 default tells a missing key from the 0 that the rescue stores.
        Assert.Equal(0, Store.GetInt(Const.ISBLUEUNLOCKED, -1));
        Assert.Equal(3, Store.GetInt(Const.BlueTrial));
        Assert.Single(unlocked);
        Assert.Contains(tutorials, t => t.id == 1);
        // Into the scene and out of it.
        Assert.Equal(2, scenes.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_player_who_met_or_bought_Blue_finds_the_cage_broken_and_nothing_plays(int blue)
    {
        Store.SetInt(Const.ISBLUEUNLOCKED, blue);
        Store.SetInt(Const.BlueTrial, 1);
        var unlocked = Record<OnBlueUnlocked>();
        var scenes = Record<OnCutsceneTransistion>();
        PlayLevel3();
        Assert.Empty(unlocked);
        Assert.Empty(scenes);
        // The run leaves the state as it was: neither 0 nor 1 is overwritten.
        Assert.Equal(blue, Store.GetInt(Const.ISBLUEUNLOCKED));
    }

    [Fact]
    public void Yellow_s_rescue_level_frees_Yellow_for_three_trials_with_its_tutorial()
    {
        var list = LevelDataHolder.Load(Composition.CompositionTests.ShippedContent.LevelList).Value!.listLevel;
        // FindLastIndex counts from 0 and levels from 1, so index 4 gives level 5; with no rescue
        // level, -1 gives 0 and the check below fails before the list is indexed.
        var position = list.FindLastIndex(l => l.levelType == LevelType.Rescue) + 1;
        Assert.True(position > 3, "the list has Yellow's rescue level");
        // A level and its script share a base name: x.tmj is played by x.json.
        var script = Path.Combine(RepositoryFolder.Find(), "content", "levels", "scripts", Path.GetFileNameWithoutExtension(list[position - 1].file) + ".json");
        var unlocked = Record<OnYellowUnlocked>();
        var tutorials = Record<OnTutorial>();
        var result = LevelRun.Play(new LevelRunOptions(Composition.CompositionTests.ShippedContent, position, InputScript.Load(script)) { Store = Store });

        Assert.Equal(LevelOutcome.Won, result.Outcome);
        Assert.Equal((0, 3), (Store.GetInt(Const.ISYELLOWUNLOCKED, -1), Store.GetInt(Const.YellowTrial)));
        Assert.Single(unlocked);
        Assert.Contains(tutorials, t => t.id == 3);
    }
}
