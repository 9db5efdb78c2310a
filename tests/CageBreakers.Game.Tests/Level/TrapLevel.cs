/*
 * Lets a trap or platform test describe its level in metres and play it through the real loader.
 * Tests call Rect and Point to collect objects as JSON text per layer, then Build to join the
 * text, read it, create the scene objects and keep their context. After that the indexer and Get
 * find objects by the ids returned earlier, while Place, Frame and Seconds move the character and
 * run time. Objects must be added before Build, and lookups must come after it.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using CageBreakers.Engine;
using CageBreakers.Game.Content.LevelObjects;
using CageBreakers.Game.Tests.Player.Team;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Player.Character;

namespace CageBreakers.Game.Tests.Level;

/// <summary>
/// A level file written on the spot with the objects a test places (in world metres), built with the
/// trap and platform builders into the scene of a real player team standing on a long floor at y 0.
/// </summary>
sealed class TrapLevel
{
    const int MapWidth = 100;
    /// <summary>
    /// Also turns heights around: the file measures y downwards from the top of the map, the tests
    /// upwards from the floor.
    /// </summary>
    const int MapHeight = 20;
    const int Tile = 32;

    readonly Dictionary<string, List<string>> layers = new();
    int nextId = 100;

    public TrapLevel(TeamFixture? team = null) => Team = team ?? new TeamFixture();

    public TeamFixture Team { get; }
    /// <summary>
    /// Null until Build has run, so the indexer, Get and GetOperation cannot be used earlier.
    /// </summary>
    public LevelBuildContext Context { get; private set; } = null!;
    public GameObject Root { get; private set; } = null!;
    public PlayerCharacter Character => Team.Selected;

    /// <summary>Places a rectangle centred at (<paramref name="x"/>, <paramref name="y"/>); returns its id.</summary>
    public int Rect(string type, float x, float y, float width, float height, params (string Name, object Value)[] properties)
    {
        // The file wants the top left corner in pixels. A rectangle at (10, 1.5), 1 wide and 3
        // high, gets x (10 - 0.5) * 32 = 304 and y (20 - 1.5 - 1.5) * 32 = 544, with size 32 by
        // 96.
        var id = nextId++;
        Add(type, $"\"id\": {id}, \"type\": \"{type}\", \"x\": {F((x - width / 2) * Tile)}, \"y\": {F((MapHeight - y - height / 2) * Tile)}, " +
            $"\"width\": {F(width * Tile)}, \"height\": {F(height * Tile)}{Properties(properties)}");
        return id;
    }

    public int Point(string type, float x, float y)
    {
        // A point has no size to subtract: (4, 0) becomes x 128 and y 640, the bottom edge of the
        // map.
        var id = nextId++;
        Add(type, $"\"id\": {id}, \"type\": \"{type}\", \"x\": {F(x * Tile)}, \"y\": {F((MapHeight - y) * Tile)}, \"point\": true");
        return id;
    }

    public GameObject this[int id] => Context.GetObject(id);

    /// <summary>
    /// Inactive children are searched too, since several objects keep parts hidden until they are
    /// triggered.
    /// </summary>
    public T Get<T>(int id) where T : class => this[id].GetComponentInChildren<T>(includeInactive: true)!;

    public GameObject Build()
    {
        // Adds a start and a cat to whatever the test placed; the cat stands at x 95, far from the
        // places where the tests act.
        Point(StandardLevelObjects.Start, 1, 1);
        Rect(StandardLevelObjects.Cat, 95, 0.5f, 1, 1);
        var registry = LevelObjectRegistry.CreateStandard();
        TrapsLevelObjects.Register(registry);
        PlatformsLevelObjects.Register(registry);
        var result = new LevelLoader(registry).Read("traps.tmj", Json());
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        // The context arrives through this callback while the level is being built, so it must be
        // set before the object is instantiated.
        var factory = new LevelTemplateFactory(registry) { OnBuilt = (_, context) => Context = context };
        Root = Team.Scene.Instantiate(factory.Create(result.Value!, 0));
        return Root;
    }

    /// <summary>Puts the character on screen at a place, at rest.</summary>
    public void Place(float x, float y)
    {
        Character.SetPosition(x, y);
        // Without this, speed from an earlier run or fall would carry on at the new place.
        Character.Body!.Velocity = Vector2.Zero;
    }

    public void Frame() => Team.Frame();

    public void Seconds(float seconds) => Team.Seconds(seconds);

    void Add(string type, string body)
    {
        // The type's schema decides which layer the object is written to; an unknown type fails
        // here, with its name as the message.
        Assert.True(LevelObjectRegistry.CreateStandard().TryGetType(type, out var schema), type);
        if (!layers.TryGetValue(schema.Layer, out var list)) layers.Add(schema.Layer, list = new());
        list.Add("{ " + body + " }");
    }

    string Json()
    {
        var json = new StringBuilder();
        json.Append($"{{ \"width\": {MapWidth}, \"height\": {MapHeight}, \"tilewidth\": {Tile}, \"tileheight\": {Tile}, ");
        json.Append("\"tilesets\": [ { \"firstgid\": 1, \"name\": \"grass\", \"tilecount\": 1 } ], \"layers\": [ ");
        // The ground layer is 100 * 20 = 2000 zeros, and zero means no tile, so the map adds no
        // ground of its own.
        json.Append($"{{ \"name\": \"ground\", \"type\": \"tilelayer\", \"data\": [ {string.Join(",", Enumerable.Repeat("0", MapWidth * MapHeight))} ] }}");
        foreach (var (layer, objects) in layers)
            json.Append($", {{ \"name\": \"{layer}\", \"type\": \"objectgroup\", \"objects\": [ {string.Join(", ", objects)} ] }}");
        json.Append(" ] }");
        return json.ToString();
    }

    static string Properties((string Name, object Value)[] properties)
    {
        if (properties.Length == 0) return "";
        // References and floats carry a type because their text alone looks like a plain number:
        // 1f is written as 1. Integers take the last case.
        var items = properties.Select(p => p.Value switch
        {
            ObjectRef r => $"{{ \"name\": \"{p.Name}\", \"type\": \"object\", \"value\": {r.Id} }}",
            string s => $"{{ \"name\": \"{p.Name}\", \"value\": \"{s}\" }}",
            bool b => $"{{ \"name\": \"{p.Name}\", \"value\": {(b ? "true" : "false")} }}",
            float f => $"{{ \"name\": \"{p.Name}\", \"type\": \"float\", \"value\": {F(f)} }}",
            _ => $"{{ \"name\": \"{p.Name}\", \"value\": {Convert.ToString(p.Value, CultureInfo.InvariantCulture)} }}",
        });
        return ", \"properties\": [ " + string.Join(", ", items) + " ]";
    }

    /// <summary>
    /// A culture with decimal commas would write 0.5 as "0,5" and break the JSON.
    /// </summary>
    static string F(float value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>An object property's value: the id of another placed object.</summary>
readonly record struct ObjectRef(int Id);
