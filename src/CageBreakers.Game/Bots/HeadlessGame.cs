using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Audio;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Platform.Advertising;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Storage;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Core.Audio;

namespace CageBreakers.Game.Bots;

/// <summary>
/// The whole game composed in a scene with input, the interface and drawing lists but no window and no
/// sound device, ticked in fixed 1/60 s frames. Disposing it destroys every object, which takes their
/// listeners off the process-wide channels.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    HeadlessGame(Scene scene, InputSystem input, ComposedGame game)
    {
        Scene = scene;
        Input = input;
        Game = game;
    }

    public Scene Scene { get; }
    public InputSystem Input { get; }
    public ComposedGame Game { get; }

    /// <summary>Builds the game over <paramref name="store"/>; adverts are watched by the headless presenter.</summary>
    /// <param name="textMeasurer">Lays text out as a host's fonts do; by default half the size a glyph.</param>
    /// <param name="adPresenter">Puts adverts on screen; by default they are watched with no screen.</param>
    public static HeadlessGame Create(GameContent content, IPreferenceStore store, int seed, Vector2 screenSize, ITextMeasurer? textMeasurer = null,
        Func<Scene, IAdPresenter>? adPresenter = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(store);
        RandomSource.Shared.Reseed(seed);
        var scene = new Scene();
        var input = scene.AddSystem(new InputSystem { ScreenSize = screenSize });
        scene.AddSystem(new UISystem());
        scene.AddSystem(new RenderSystem { ScreenSize = screenSize });
        var audio = new AudioSetup(AudioLibrary.Load(content.Audio), new NullAudioOutput());
        var services = new GameServices(store, audio, textMeasurer ?? new ApproximateTextMeasurer(), screenSize, content)
        {
            AdRandom = new RandomSource(seed),
            // Nobody is there to answer it.
            AskConsent = false,
        };
        if (adPresenter is not null) services = services with { AdPresenter = adPresenter };
        var game = GameComposition.Build(scene, services);
        return new HeadlessGame(scene, input, game);
    }

    public void Tick() => Scene.Tick(FrameSeconds);

    /// <summary>Ticks until <paramref name="done"/> holds, at most <paramref name="limit"/> frames.</summary>
    /// <exception cref="InvalidOperationException">It did not hold in time; the message names <paramref name="what"/>.</exception>
    public void TickUntil(Func<bool> done, int limit, string what)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done()) return;
            Tick();
        }
        if (!done()) throw new InvalidOperationException($"the game did not get past waiting for {what} in {limit} frames.");
    }

    /// <summary>Runs game code from the scene's thread context, where its async steps resume.</summary>
    public void OnScene(Action action)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Scene.Scheduler.Context);
        try { action(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    public void Dispose()
    {
        for (var i = Scene.RootCount - 1; i >= 0; i--) Scene.Destroy(Scene.GetRoot(i).GameObject);
        Scene.EndFrame();
    }
}
