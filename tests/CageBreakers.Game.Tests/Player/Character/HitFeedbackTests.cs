/*
 * Follows the tint on a character's skeleton after damage, once through a whole flash and once
 * with the flash cut short by deselecting and reselecting the character.
 */
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Player.Character;

namespace CageBreakers.Game.Tests.Player.Character;

/// <summary>A hurt character's figure blinks in the hurt tint, then is itself again, also after a swap in mid-blink.</summary>
public class HitFeedbackTests : CoreState
{
    readonly Arena arena = new();

    [Fact]
    public void A_hit_blinks_the_figure_and_it_ends_in_its_own_colours()
    {
        var red = arena.Character(Arena.Melee);
        arena.Play(0.1f);
        red.CharacterStat.TakeDmg(1);
        var tints = new HashSet<Color>();
        // Tints are gathered while playing, because the white at the end would look the same if no
        // blink had happened.
        arena.Play(PlayerCharacter.HurtFlashSeconds + 0.1f, () => tints.Add(red.Skeleton!.Color));
        Assert.Contains(PlayerCharacter.HurtTint, tints);
        Assert.Contains(Color.White, tints);
        Assert.False(red.IsFlashing);
        Assert.Equal(Color.White, red.Skeleton!.Color);
    }

    [Fact]
    public void A_character_swapped_out_mid_blink_comes_back_in_its_own_colours()
    {
        var red = arena.Character(Arena.Melee);
        arena.Play(0.1f);
        red.CharacterStat.TakeDmg(1);
        // Nothing is played after the swap, so the colour must be reset by SetSelection itself and
        // not by the flash running out.
        arena.Play(0.02f);
        red.SetSelection(false);
        red.SetSelection(true);
        Assert.Equal(Color.White, red.Skeleton!.Color);
        Assert.False(red.IsFlashing);
    }
}
