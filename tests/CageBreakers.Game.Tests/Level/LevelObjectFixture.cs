using System.Globalization;
using System.Numerics;
using System.Text;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Content.LevelObjects;
using CageBreakers.Game.Level;
using CageBreakers.Game.Tests.Player.Team;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Player;

namespace CageBreakers.Game.Tests.Level;

/// <summary>One object a test level places, at a world point (a rectangle when given a size).</summary>
sealed record Placed(string Type, float X, float Y, float Width = 0, float Height = 0, string Properties = "");

/// <summary>
/// The player team on its floor with Red on screen (it appears at (0, 0.5) and steps forward to
/// about x = 2), and a level file of the given
/// objects read, built with the real builders and copied into the same scene. The map's left edge
/// is at x = -10, so objects are placed in the team's own world coordinates.
/// </summary>
sealed class LevelObjectFixture
{
    public const float MapLeft = -10f;
    const int MapWidth = 20, MapHeight = 8;

    public readonly TeamFixture Team;
    public readonly GameObject Level;

    public LevelObjectFixture(IEnumerable<Placed> objects, int levelIndex = 0, bool isDarkness = false, float lightRadius = 3f,
        RenderSystem? render = null)
    {
        Team = new TeamFixture();
        // Renderers join the system that exists when they are switched on.
        if (render is not null) Team.Scene.AddSystem(render);
        var registry = LevelObjectRegistry.CreateStandard();
        CollectableAndTargetBuilders.Register(registry);
        var loader = new LevelLoader(registry);
        var result = loader.Read("test.tmj", MapJson(objects, isDarkness, lightRadius));
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        Level = Team.Scene.Instantiate(loader.Factory.Create(result.Value!, levelIndex), null, new Vector2(MapLeft, 0));
        LevelMapBuilder.AddLighting(Level, result.Value!);
    }

    public Scene Scene => Team.Scene;
    public PlayerBehavior Player => Team.Player;

    /// <summary>The built object of the first placed object of that type.</summary>
    public GameObject Object(string type)
    {
        foreach (var group in LevelLayers.Groups)
        {
            var root = Level.Transform.Find(group)!;
            for (var i = 0; i < root.ChildCount; i++)
                if (root.GetChild(i).GameObject.Name.StartsWith(type + "#", StringComparison.Ordinal)) return root.GetChild(i).GameObject;
        }
        throw new InvalidOperationException($"The level holds no {type}.");
    }

    public T Get<T>(string type) where T : class => Object(type).GetComponent<T>()!;

    public void Frame() => Team.Frame();
    public void Seconds(float seconds) => Team.Seconds(seconds);

    /// <summary>Moves the team to a world point and lets the physics notice; the appearance that follows carries it on to the right.</summary>
    public void MoveTeamTo(float x, float y)
    {
        Player.SetPosition(x, y);
        Frame();
        Frame();
    }

    /// <summary>Moves the team and waits until its appearance is over (about 2 m right of the point).</summary>
    public void PlaceTeamAt(float x, float y)
    {
        Player.SetPosition(x, y);
        Seconds(1.2f);
    }

    static string MapJson(IEnumerable<Placed> objects, bool isDarkness, float lightRadius)
    {
        var all = objects.ToList();
        // Every level holds a start and a cat; put them out of the way unless the test places its own.
        if (!all.Any(o => o.Type == StandardLevelObjects.Start)) all.Add(new Placed(StandardLevelObjects.Start, -9.5f, 1f));
        if (!all.Any(o => o.Type == StandardLevelObjects.Cat)) all.Add(new Placed(StandardLevelObjects.Cat, 9.4f, 7.4f, 1, 1));
        if (all.Any(o => o.Type == StandardLevelObjects.Cage) && !all.Any(o => o.Type == StandardLevelObjects.Key))
            all.Add(new Placed(StandardLevelObjects.Key, -9.5f, 7.5f));

        var layers = new StringBuilder();
        var id = 1;
        foreach (var group in all.GroupBy(o => LayerOf(o.Type)))
        {
            var items = group.Select(o => ObjectJson(id++, o));
            layers.Append($$""", { "name": "{{group.Key}}", "type": "objectgroup", "objects": [ {{string.Join(", ", items)}} ] }""");
        }
        var ground = string.Join(", ", Enumerable.Repeat("0", MapWidth * MapHeight));
        return $$"""
            { "width": {{MapWidth}}, "height": {{MapHeight}}, "tilewidth": 1, "tileheight": 1,
              "properties": [ { "name": "isDarkness", "type": "bool", "value": {{(isDarkness ? "true" : "false")}} },
                              { "name": "lightRadius", "type": "float", "value": {{F(lightRadius)}} } ],
              "tilesets": [ { "firstgid": 1, "name": "grass", "tilecount": 1 } ],
              "layers": [ { "name": "ground", "type": "tilelayer", "data": [ {{ground}} ] } {{layers}} ] }
            """;
    }

    static string LayerOf(string type)
    {
        var registry = LevelObjectRegistry.CreateStandard();
        Assert.True(registry.TryGetType(type, out var objectType), type);
        return objectType.Layer;
    }

    static string ObjectJson(int id, Placed o)
    {
        var mapX = o.X - MapLeft;
        var shape = o.Width > 0
            ? $$""" "x": {{F(mapX - o.Width / 2)}}, "y": {{F(MapHeight - o.Y - o.Height / 2)}}, "width": {{F(o.Width)}}, "height": {{F(o.Height)}} """
            : $$""" "x": {{F(mapX)}}, "y": {{F(MapHeight - o.Y)}}, "point": true """;
        var properties = o.Properties.Length > 0 ? $$""", "properties": [ {{o.Properties}} ]""" : "";
        return $$"""{ "id": {{id}}, "type": "{{o.Type}}", {{shape}} {{properties}} }""";
    }

    static string F(float value) => value.ToString(CultureInfo.InvariantCulture);
}
