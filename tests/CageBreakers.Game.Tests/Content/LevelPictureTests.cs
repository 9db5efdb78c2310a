using System.Numerics;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.LevelTool.Pictures;

namespace CageBreakers.Game.Tests.Content;

/// <summary>The overview draws the level as the game does, the right way up and at the asked scale; the sheet places each level in its strip.</summary>
public class LevelPictureTests
{
    // Twelve by six: two rows of ground with a pit at columns 5 and 6, the start at the left, the cat at the right.
    const string PitMap = """
        { "width": 12, "height": 6, "tilewidth": 32, "tileheight": 32,
          "tilesets": [ { "firstgid": 1, "name": "stone", "tilecount": 1 } ],
          "layers": [
            { "name": "ground", "type": "tilelayer", "data": [
              0,0,0,0,0,0,0,0,0,0,0,0, 0,0,0,0,0,0,0,0,0,0,0,0, 0,0,0,0,0,0,0,0,0,0,0,0, 0,0,0,0,0,0,0,0,0,0,0,0,
              1,1,1,1,1,0,0,1,1,1,1,1, 1,1,1,1,1,0,0,1,1,1,1,1 ] },
            { "name": "markers", "type": "objectgroup", "objects": [ { "id": 1, "type": "Start", "x": 32, "y": 128, "point": true } ] },
            { "name": "targets", "type": "objectgroup", "objects": [ { "id": 2, "type": "Cat", "x": 320, "y": 96, "width": 32, "height": 32 } ] } ] }
        """;

    static Vector3 Average(LevelPicture p, int cellX, int cellY, float scale)
    {
        // Cell (x, y) counts from the bottom-left, as the game's ground does; the middle half of the cell is sampled.
        var sum = Vector3.Zero;
        var n = 0;
        var top = p.Height - (int)((cellY + 1) * scale);
        for (var y = top + (int)(scale / 4); y < top + (int)(scale * 3 / 4); y++)
        for (var x = (int)(cellX * scale + scale / 4); x < (int)(cellX * scale + scale * 3 / 4); x++)
        {
            var i = (y * p.Width + x) * 4;
            sum += new Vector3(p.Rgba[i], p.Rgba[i + 1], p.Rgba[i + 2]) / 255f;
            n++;
        }
        return sum / n;
    }

    [Fact]
    public void The_overview_shows_the_ground_where_it_is_and_the_pit_open()
    {
        var map = Path.Combine(Path.GetTempPath(), $"cagebreakers-picture-{Guid.NewGuid():N}.tmj");
        File.WriteAllText(map, PitMap);
        try
        {
            const float scale = 16;
            var content = new GameContent(Path.Combine(Path.GetDirectoryName(LevelFixtures.LevelList)!, "..")) { Map = map };
            using var photographer = new LevelPhotographer(content);
            var picture = photographer.Take(0, scale);

            Assert.Equal((12 * 16, 6 * 16), (picture.Width, picture.Height));
            var ground = Average(picture, 2, 0, scale);
            var farGround = Average(picture, 10, 0, scale);
            var pit = Average(picture, 5, 0, scale);
            var above = Average(picture, 2, 5, scale);
            Assert.True(Vector3.Distance(ground, farGround) < 0.08f, $"both ends of the floor are stone: {ground} and {farGround}");
            Assert.True(Vector3.Distance(ground, pit) > 0.15f, $"the pit shows what is behind the ground: {pit} against the floor's {ground}");
            Assert.True(Vector3.Distance(ground, above) > 0.15f, $"the sky is above the floor, not below: {above} against {ground}");
        }
        finally { File.Delete(map); }
    }

    [Fact]
    public void The_sheet_fits_every_level_whole_and_places_the_strips_in_play_order_by_columns()
    {
        // A long low level is held by its width, a short high one by its height; neither is stretched.
        Assert.Equal(ContactSheet.StripWidth / 400f, ContactSheet.ScaleFor(400, 10));
        Assert.Equal(ContactSheet.StripHeight / 40f, ContactSheet.ScaleFor(20, 40));

        var sheet = new ContactSheet(levels: 5, columns: 2);
        var red = new byte[4 * 4 * 4];
        for (var i = 0; i < red.Length; i += 4) (red[i], red[i + 3]) = (255, 255);
        sheet.Add(3, LevelType.Boss, new LevelPicture(4, 4, red, null!));

        // Five levels in two columns: three rows, the fourth level at the top of the second column.
        var redPixels = new List<(int X, int Y)>();
        var rgba = sheet.Rgba.ToArray();
        for (var y = 0; y < sheet.Height; y++)
        for (var x = 0; x < sheet.Width; x++)
        {
            var i = (y * sheet.Width + x) * 4;
            if (rgba[i] == 255 && rgba[i + 1] == 0 && rgba[i + 2] == 0) redPixels.Add((x, y));
        }
        Assert.Equal(16, redPixels.Count);
        Assert.True(redPixels.All(p => p.X > sheet.Width / 2 && p.Y < sheet.Height / 3), "the fourth of five levels opens the second column");
    }
}
