/*
 * Plays clips through raylib, holding each playing sound as a pooled record in a dictionary keyed
 * by the id inside its AudioVoice. Play gives the record either a sound alias or a stream, Update
 * refills the streams and retires one-shots that have ended, and every ending goes through
 * Release, which returns the alias or stream for reuse. Update has to run regularly, since a
 * loop's stream holds only two chunks ahead. Native resources are kept until Dispose, after which
 * calls do nothing.
 */
using Raylib_cs;

namespace Drovella.Platform.Audio;

/// <summary>
/// Sound through the device. One-shots play as sound aliases that share each clip's uploaded data (so a clip
/// can overlap itself); loops are streamed, each frame topping up the stream from the clip's samples, so the
/// loop point is exactly as seamless as the clip. Every raylib call is made only while the device is open.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Frames per stream half-buffer: about 93 ms at 44.1 kHz, enough for a frame's hitch even at pitch 3.</summary>
    private const int StreamChunkFrames = 4096;

    private sealed class LoadedClip
    {
        public Sound Source;
        public readonly Stack<Sound> FreeAliases = new();
    }

    /// <summary>
    /// Streamed decides which fields count: a loop uses Stream and Position, a one-shot uses Alias,
    /// and the rest may hold leftovers from the record's last use.
    /// </summary>
    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public bool Streamed;
        public Sound Alias;
        public StreamSlot? Stream;
        public int Position;
    }

    private sealed class StreamSlot
    {
        public AudioStream Stream;
        public int SampleRate;
        public readonly short[] Chunk = new short[StreamChunkFrames];
    }

    private readonly Dictionary<AudioClip, LoadedClip> loaded = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<StreamSlot> freeStreams = new();
    private readonly Stack<Voice> spareVoices = new();
    private readonly List<int> finished = new();
    private bool open;
    private int nextId;

    private RaylibAudioBackend() => open = true;

    /// <summary>Opens the sound device; when there is none (or no native library), logs one line and returns a silent backend.</summary>
    public static IAudioBackend OpenOrSilent()
    {
        // InitAudioDevice reports a missing device by leaving it not ready, while a missing
        // library shows up as an exception from this first native call. Both end in the silent
        // backend; other exceptions pass to the caller.
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            EngineLog.Warning("Audio: no sound device could be opened; playing silently.");
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            EngineLog.Warning($"Audio: the sound library could not be loaded ({exception.GetType().Name}); playing silently.");
        }
        return new SilentAudioBackend();
    }

    public bool IsSilent => false;

    public int PlayingCount => voices.Count;

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!open) return AudioVoice.None;
        var voice = spareVoices.Count > 0 ? spareVoices.Pop() : new Voice();
        voice.Clip = clip;
        voice.Position = 0;
        voice.Streamed = loop;
        if (loop)
        {
            var slot = TakeStream(clip.SampleRate);
            voice.Stream = slot;
            // Both half-buffers are filled before playback starts, so the stream opens with 8192
            // samples of this clip and not with what its previous user left there.
            Fill(voice);
            Fill(voice);
            Raylib.SetAudioStreamVolume(slot.Stream, volume);
            Raylib.SetAudioStreamPitch(slot.Stream, SafePitch(pitch));
            Raylib.PlayAudioStream(slot.Stream);
        }
        else
        {
            var clipData = Load(clip);
            voice.Alias = clipData.FreeAliases.Count > 0 ? clipData.FreeAliases.Pop() : Raylib.LoadSoundAlias(clipData.Source);
            // A reused alias still carries the volume and pitch of its last play, so both are set
            // each time.
            Raylib.SetSoundVolume(voice.Alias, volume);
            Raylib.SetSoundPitch(voice.Alias, SafePitch(pitch));
            Raylib.PlaySound(voice.Alias);
        }
        // Counting starts at 1, because id 0 is AudioVoice.None.
        int id = ++nextId;
        voices[id] = voice;
        return new AudioVoice(id);
    }

    public void Stop(AudioVoice voice)
    {
        // An id that has finished, was stopped before or is None is not found, so a repeated Stop
        // cannot push the same record into the pool twice.
        if (!voices.Remove(voice.Id, out var playing)) return;
        Release(playing);
    }

    public bool IsPlaying(AudioVoice voice)
    {
        if (!open || !voices.TryGetValue(voice.Id, out var playing)) return false;
        // A loop counts as playing until it is stopped. A one-shot is asked of the device, so this
        // can turn false before Update takes the voice out of PlayingCount.
        return playing.Streamed || Raylib.IsSoundPlaying(playing.Alias);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (!open || !voices.TryGetValue(voice.Id, out var playing)) return;
        if (playing.Streamed) Raylib.SetAudioStreamVolume(playing.Stream!.Stream, volume);
        else Raylib.SetSoundVolume(playing.Alias, volume);
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (!open || !voices.TryGetValue(voice.Id, out var playing)) return;
        if (playing.Streamed) Raylib.SetAudioStreamPitch(playing.Stream!.Stream, SafePitch(pitch));
        else Raylib.SetSoundPitch(playing.Alias, SafePitch(pitch));
    }

    public void SetMasterVolume(float volume)
    {
        if (open) Raylib.SetMasterVolume(volume);
    }

    public void Preload(AudioClip clip)
    {
        if (open) Load(clip);
    }

    public void Update(float deltaTime)
    {
        if (!open) return;
        foreach (var (id, voice) in voices)
        {
            if (voice.Streamed)
            {
                // Each processed half-buffer is refilled from where the loop has got to.
                for (int refill = 0; refill < 2 && Raylib.IsAudioStreamProcessed(voice.Stream!.Stream); refill++) Fill(voice);
            }
            else if (!Raylib.IsSoundPlaying(voice.Alias))
            {
                finished.Add(id);
            }
        }
        // Removal waits until the walk over voices is done, because Stop takes entries out of that
        // dictionary.
        foreach (var id in finished) Stop(new AudioVoice(id));
        finished.Clear();
    }

    public void StopAll()
    {
        foreach (var voice in voices.Values) Release(voice);
        voices.Clear();
    }

    public void Dispose()
    {
        if (!open) return;
        // StopAll runs while open is still true, so that Release hands each stream and alias back
        // to the pools emptied below. Aliases are unloaded before their source, whose sample data
        // they share.
        StopAll();
        foreach (var slot in freeStreams) Raylib.UnloadAudioStream(slot.Stream);
        freeStreams.Clear();
        foreach (var clip in loaded.Values)
        {
            while (clip.FreeAliases.Count > 0) Raylib.UnloadSoundAlias(clip.FreeAliases.Pop());
            Raylib.UnloadSound(clip.Source);
        }
        loaded.Clear();
        Raylib.CloseAudioDevice();
        open = false;
    }

    /// <summary>
    /// Pitch 0, which AudioSource allows, becomes 0.01 here: the sound creeps on at a hundredth of
    /// its speed and raylib never gets a zero rate.
    /// </summary>
    private static float SafePitch(float pitch) => Math.Clamp(pitch, 0.01f, 4f);

    private LoadedClip Load(AudioClip clip)
    {
        if (loaded.TryGetValue(clip, out var existing)) return existing;
        var samples = clip.Data.Samples;
        var result = new LoadedClip();
        fixed (short* data = samples)
        {
            // The sound copies the samples into its own buffer, so pinning for the call is enough.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length, // frames; the same as samples for mono
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            result.Source = Raylib.LoadSoundFromWave(wave);
        }
        loaded[clip] = result;
        return result;
    }

    private StreamSlot TakeStream(int sampleRate)
    {
        // A stream keeps the sample rate it was created with, so only a free slot of the same rate
        // will do. A new one is made otherwise, so each rate ends up with as many streams as it
        // had loops at once.
        for (int index = 0; index < freeStreams.Count; index++)
        {
            if (freeStreams[index].SampleRate != sampleRate) continue;
            var reused = freeStreams[index];
            freeStreams.RemoveAt(index);
            return reused;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
        return new StreamSlot { Stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1), SampleRate = sampleRate };
    }

    private static void Fill(Voice voice)
    {
        var samples = voice.Clip.Data.Samples;
        var chunk = voice.Stream!.Chunk;
        // An empty clip is fed as silence; in the loop below each run would be 0 and written would
        // never advance.
        if (samples.Length == 0)
        {
            Array.Clear(chunk);
        }
        else
        {
            int position = voice.Position;
            // The clip repeats as often as the chunk needs. With 3000 samples and Position 0, the
            // first run copies 3000 and wraps, the second copies 1096, and the next call carries
            // on from 1096.
            for (int written = 0; written < chunk.Length;)
            {
                int run = Math.Min(chunk.Length - written, samples.Length - position);
                Array.Copy(samples, position, chunk, written, run);
                written += run;
                position += run;
                if (position >= samples.Length) position = 0;
            }
            voice.Position = position;
        }
        fixed (short* data = chunk) Raylib.UpdateAudioStream(voice.Stream.Stream, data, chunk.Length);
    }

    private void Release(Voice voice)
    {
        if (open)
        {
            if (voice.Streamed)
            {
                Raylib.StopAudioStream(voice.Stream!.Stream);
                freeStreams.Add(voice.Stream);
            }
            else
            {
                Raylib.StopSound(voice.Alias);
                loaded[voice.Clip].FreeAliases.Push(voice.Alias);
            }
        }
        voice.Stream = null;
        spareVoices.Push(voice);
    }
}
