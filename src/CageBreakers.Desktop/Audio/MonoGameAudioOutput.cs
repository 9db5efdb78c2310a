using System.Runtime.InteropServices;
using CageBreakers.Engine.Audio;
using CageBreakers.Engine.Platform;
using Microsoft.Xna.Framework.Audio;

namespace CageBreakers.Desktop.Audio;

/// <summary>
/// Plays clips on the machine's sound device through MonoGame (OpenAL). Each clip becomes one
/// SoundEffect, made on first use and shared by its voices; each voice is a SoundEffectInstance.
/// Main thread only.
/// </summary>
public sealed class MonoGameAudioOutput : IAudioOutput
{
    readonly Dictionary<AudioClip, SoundEffect> effects = new(ReferenceEqualityComparer.Instance);
    readonly NullAudioOutput silence = new();
    bool failureLogged;

    MonoGameAudioOutput() { }

    /// <summary>
    /// The device output, or silence when there is no working sound device: that is logged once and
    /// the game carries on without sound.
    /// </summary>
    public static IAudioOutput Create()
    {
        try
        {
            // Opening the device happens on the first SoundEffect, so a tiny silent one tells us whether it works.
            using var probe = new SoundEffect(new byte[64], Synthesizer.SampleRate, AudioChannels.Mono);
            return new MonoGameAudioOutput();
        }
        catch (Exception e)
        {
            Log.Warning($"Audio: no sound device ({e.GetType().Name}: {e.Message}); the game runs in silence.");
            return new NullAudioOutput();
        }
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        try
        {
            if (!effects.TryGetValue(clip, out var effect))
            {
                var bytes = MemoryMarshal.AsBytes(clip.Samples.Span).ToArray();   // 16-bit little-endian PCM
                effect = new SoundEffect(bytes, clip.SampleRate, AudioChannels.Mono);
                effects.Add(clip, effect);
            }
            return new DeviceVoice(effect.CreateInstance(), this);
        }
        catch (Exception e)
        {
            ReportFailure($"clip '{clip.Name}' cannot be played", e);
            return silence.CreateVoice(clip);
        }
    }

    /// <summary>Device trouble after start-up (too many sounds, a lost device) is logged once, then ignored.</summary>
    void ReportFailure(string what, Exception e)
    {
        if (failureLogged) return;
        failureLogged = true;
        Log.Warning($"Audio: {what} ({e.GetType().Name}: {e.Message}); further audio faults are not logged.");
    }

    public void Dispose()
    {
        foreach (var effect in effects.Values) effect.Dispose();
        effects.Clear();
    }

    sealed class DeviceVoice(SoundEffectInstance instance, MonoGameAudioOutput owner) : IAudioVoice
    {
        public void Play()
        {
            try
            {
                // An instance that is already playing ignores Play; stopping first restarts it.
                instance.Stop();
                instance.Play();
            }
            catch (Exception e) { owner.ReportFailure("a sound cannot start", e); }
        }

        public void Stop()
        {
            try { instance.Stop(); }
            catch (Exception e) { owner.ReportFailure("a sound cannot stop", e); }
        }

        public float Volume
        {
            get => instance.Volume;
            set => instance.Volume = Math.Clamp(value, 0f, 1f);
        }

        public bool IsLooped
        {
            get => instance.IsLooped;
            set
            {
                if (instance.IsLooped == value) return;
                try
                {
                    // A playing instance keeps the loop flag it started with, so it is restarted with the
                    // new one; the game sets the flag right after starting a sound, where this is not heard.
                    var playing = instance.State == SoundState.Playing;
                    if (playing) instance.Stop();
                    instance.IsLooped = value;
                    if (playing) instance.Play();
                }
                catch (Exception e) { owner.ReportFailure("a sound's loop flag cannot change", e); }
            }
        }

        public bool IsPlaying => instance.State == SoundState.Playing;

        public void Dispose() => instance.Dispose();
    }
}
