using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// A looping voice: the clip is fed round and round into a raylib audio stream, so the loop point has no gap
/// (re-triggering a sound would leave up to a frame of silence). The stream is refilled from the frame loop.
/// </summary>
internal sealed unsafe class StreamVoice : IDisposable
{
    // Each of the stream's two buffers holds this many frames: 0.37 s at 44.1 kHz, still 60 ms at pitch 6,
    // so slow software-rendered frames don't starve it.
    const int ChunkFrames = 16_384;

    readonly AudioClip clip;
    readonly float[] chunk;
    readonly VoiceMix mix = new();
    int readFrame;

    StreamVoice(AudioClip clip, AudioStream stream)
    {
        this.clip = clip;
        Stream = stream;
        chunk = new float[ChunkFrames * clip.channels];
    }

    public AudioStream Stream { get; }

    public static StreamVoice? Open(AudioClip clip)
    {
        SetAudioStreamBufferSizeDefault(ChunkFrames);
        var stream = LoadAudioStream((uint)clip.sampleRate, 32, (uint)clip.channels);
        return IsAudioStreamValid(stream) ? new StreamVoice(clip, stream) : null;
    }

    public void Start(float volume, float pitch, float pan)
    {
        Set(volume, pitch, pan);
        Feed();
        PlayAudioStream(Stream);
    }

    public void Set(float volume, float pitch, float pan)
    {
        if (mix.VolumeChanged(volume))
            SetAudioStreamVolume(Stream, volume);
        if (mix.PitchChanged(pitch))
            SetAudioStreamPitch(Stream, pitch);
        if (mix.PanChanged(pan))
            SetAudioStreamPan(Stream, pan);
    }

    /// <summary>Refills whichever of the stream's two buffers have been played.</summary>
    public void Feed()
    {
        for (int i = 0; i < 2 && IsAudioStreamProcessed(Stream); i++)
        {
            FillChunk();
            fixed (float* data = chunk)
                UpdateAudioStream(Stream, data, ChunkFrames);
        }
    }

    void FillChunk()
    {
        var samples = clip.samples;
        int channels = clip.channels;
        int frames = clip.frameCount;
        int written = 0;
        while (written < ChunkFrames)
        {
            int run = Math.Min(ChunkFrames - written, frames - readFrame);
            samples.Slice(readFrame * channels, run * channels).CopyTo(chunk.AsSpan(written * channels));
            written += run;
            readFrame = (readFrame + run) % frames;
        }
    }

    public void Dispose()
    {
        StopAudioStream(Stream);
        UnloadAudioStream(Stream);
    }
}
