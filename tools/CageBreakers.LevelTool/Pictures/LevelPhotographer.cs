using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Storage;
using CageBreakers.FigurePreview;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Enemies.Bosses;

namespace CageBreakers.LevelTool.Pictures;

/// <summary>A picture of a whole level, straight RGBA rows.</summary>
public sealed record LevelPicture(int Width, int Height, byte[] Rgba, LevelDescription Level);

/// <summary>
/// Takes pictures of whole levels as the game draws them: the level is started in the whole game with no
/// window, as the play button starts it, and its world is drawn with the camera drawn back to hold the
/// level from end to end. The interface is left out; a dark level is shown lit and a boss awake where it
/// stands, as a map is read.
/// </summary>
public sealed class LevelPhotographer : IDisposable
{
    /// <summary>Frames the level runs before its picture: enemies land and cover lids open.</summary>
    const int SettleFrames = 30;
    const int StartFrameLimit = 60 * 20;

    readonly HeadlessGame headless;
    readonly LevelLoader loader = new(LevelObjectRegistry.CreateStandard());
    bool levelInScene;
    bool ready;

    public LevelPhotographer(GameContent content)
    {
        var store = new MemoryPreferenceStore();
        // Past the first launch: the loading screen goes back to the menu and leaves the level to us.
        store.SetInt(Const.Session, 1);
        headless = HeadlessGame.Create(content, store, seed: 1, new Vector2(1280, 720));
        headless.TickUntil(() => headless.Game.Interface.loadingScreen is not { GameObject.ActiveSelf: true }, StartFrameLimit, "the loading screen to close");
        Event<OnLoadingComplete>.Subscribe(OnReady);
    }

    public int LevelCount => headless.Game.Levels.listLevel.Count;

    public string FileOf(int index) => headless.Game.Levels.listLevel[index].path;

    public LevelType KindOf(int index) => headless.Game.Levels.listLevel[index].levelType;

    void OnReady(OnLoadingComplete e) => ready = true;

    /// <summary>Level <paramref name="index"/> (from 0) at <paramref name="pixelsPerMetre"/>.</summary>
    /// <exception cref="InvalidOperationException">The level could not be loaded or started; the message says why.</exception>
    public LevelPicture Take(int index, float pixelsPerMetre)
    {
        var level = loader.Load(FileOf(index));
        if (!level.Succeeded) throw new InvalidOperationException(string.Join("\n", level.Errors));
        var description = level.Value!;
        Start(index);

        var game = headless.Game;
        var render = headless.Scene.GetSystem<RenderSystem>()!;
        var width = Math.Max(1, (int)MathF.Round(description.Width * pixelsPerMetre));
        var height = Math.Max(1, (int)MathF.Round(description.Height * pixelsPerMetre));
        var screen = render.ScreenSize;
        var camera = render.MainCamera ?? throw new InvalidOperationException("the game has no camera");
        var size = camera.OrthographicSize;
        game.Camera.Enabled = false;
        try
        {
            render.ScreenSize = new Vector2(width, height);
            camera.OrthographicSize = description.Height / 2f;
            camera.Transform.Position = new Vector2(description.Width / 2f, description.Height / 2f);
            // A boss keeps out of sight until its fight; a map shows where it stands.
            var sleeping = headless.Scene.FindObjectsOfType<BossBase>(includeInactive: true).Where(b => !b.GameObject.ActiveSelf).ToList();
            foreach (var boss in sleeping) boss.GameObject.SetActive(true);
            render.Collect();
            foreach (var boss in sleeping) boss.GameObject.SetActive(false);
            return new LevelPicture(width, height, Draw(render.Frame, width, height, pixelsPerMetre), description);
        }
        finally
        {
            render.ScreenSize = screen;
            camera.OrthographicSize = size;
            game.Camera.Enabled = true;
        }
    }

    void Start(int index)
    {
        var manager = headless.Game.GameManager;
        if (levelInScene)
        {
            // Going home from the level, as the win popup does, so the next start copies a fresh level.
            headless.OnScene(() => Event<OnLevelEnd>.Post(new OnLevelEnd(true)));
            headless.TickUntil(() => manager.CurrentMap is null, StartFrameLimit, "the level to be removed");
        }
        ready = false;
        headless.OnScene(() => PlayerService.PlayLevel(index, ShopCharacterType.Red));
        headless.TickUntil(() => ready, StartFrameLimit, "the level to start");
        levelInScene = true;
        for (var i = 0; i < SettleFrames; i++) headless.Tick();
    }

    /// <summary>The world pass's triangles in their drawing order; what only shows inside or outside a light is drawn as lit.</summary>
    static byte[] Draw(RenderFrame frame, int width, int height, float pixelsPerMetre)
    {
        var world = frame.World;
        var canvas = new Canvas(width, height, frame.ClearColor, frame.ClearColor);
        var mesh = new ShapeMesh(world.VertexCount + 4, world.IndexCount + 6);
        foreach (var v in world.Vertices) mesh.AddVertex(v.Position, v.Color);
        foreach (var c in world.Commands)
        {
            if (c.Kind != DrawKind.Triangles || c.Mask == MaskInteraction.VisibleOutsideMask) continue;
            for (var i = c.FirstIndex; i < c.FirstIndex + c.IndexCount; i += 3)
                mesh.AddTriangle(world.Indices[i], world.Indices[i + 1], world.Indices[i + 2]);
        }
        canvas.Fill(mesh, new Vector2(0, height), pixelsPerMetre);
        return canvas.ToRgba();
    }

    public void Dispose()
    {
        Event<OnLoadingComplete>.Unsubscribe(OnReady);
        headless.Dispose();
    }
}
