/*
 * Places a lone character under the level's lower edge at y 0 and steps two frames: 3 units below
 * it keeps full hit points, 5 units below it dies.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Tests.Core;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Tests.Player.Team;

public sealed class TeamFallOutTests : CoreState
{
    [Theory]
    [InlineData(-3f, false)] // inside the margin under the level: still falling back in
    [InlineData(-5f, true)]
    public void A_character_that_falls_below_the_level_is_lost(float y, bool lost)
    {
        var dead = Record<OnCharacterDie>();
        var team = new TeamFixture(blue: false, yellow: false);
        Globals.MapBounds = new Rect(-10, 0, 40, 12);
        // The shield is up so that the loss at -5 shows a fall kills through it.
        team.Selected.CharacterStat.isShield = true;

        team.Selected.Transform.Position = new Vector2(2, y);
        team.Frame();
        team.Frame();

        Assert.Equal(lost, dead.Count == 1);
        Assert.Equal(lost ? 0 : 3, team[CharacterName.RED].CharacterStat.CurrentHp);
    }
}
