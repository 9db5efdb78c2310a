using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;

namespace CageBreakers.Game.UI;

/// <summary>
/// An interface animation that can be played any number of times: each play builds a fresh tween
/// from its recipe (which also puts the parts back at their start), dropping a play still running.
/// Plays in real time, so it also runs while the game is paused.
/// </summary>
public sealed class UIAnimation : Component
{
    readonly Func<Tween> recipe;
    readonly Action onComplete;
    Tween? playing;

    public UIAnimation(Func<Tween> recipe)
    {
        this.recipe = recipe;
        onComplete = () => Finished?.Invoke();
    }

    /// <summary>Raised each time a play reaches its end (not when it is cut short by another play or a stop).</summary>
    public event Action? Finished;

    public bool IsPlaying => playing is { IsActive: true };

    public void Play()
    {
        playing?.Kill();
        playing = recipe().SetRealTime().OnComplete(onComplete);
    }

    public void Stop()
    {
        playing?.Kill();
        playing = null;
    }
}
