namespace RidgeHaul.Engine;

/// <summary>
/// One clip playing on a source: the source's main clip or a one-shot. Its position is kept as an anchor (position
/// at an unscaled time) and extrapolated at the current pitch, so a query at any point of a frame is exact.
/// </summary>
internal sealed class AudioVoice
{
    double anchorTime;
    double anchorPosition;
    double rate;

    public AudioVoice(int id, AudioSource source, AudioClip clip, bool loop, float volumeScale, double now, double pitch)
    {
        Id = id;
        Source = source;
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        Length = (double)clip.frameCount / clip.sampleRate;
        anchorTime = now;
        rate = pitch;
    }

    public int Id { get; }

    public AudioSource Source { get; }

    public AudioClip Clip { get; }

    public bool Loop { get; }

    public float VolumeScale { get; }

    /// <summary>Seconds of clip at pitch 1.</summary>
    public double Length { get; }

    public bool Paused { get; private set; }

    /// <summary>Seconds into the clip played so far (not wrapped for loops).</summary>
    public double Played(double now) => Paused ? anchorPosition : anchorPosition + (now - anchorTime) * rate;

    public bool Finished(double now) => !Loop && Played(now) >= Length;

    public bool Sounding(double now) => !Paused && !Finished(now);

    /// <summary>Position within the clip, wrapped for loops.</summary>
    public double Position(double now)
    {
        double played = Played(now);
        return Loop ? played % Length : Math.Min(played, Length);
    }

    /// <summary>From now on the clip advances at <paramref name="pitch"/> times real time.</summary>
    public void SetRate(double pitch, double now)
    {
        if (pitch == rate)
            return;
        Reanchor(now);
        rate = pitch;
    }

    public void Pause(double now)
    {
        Reanchor(now);
        Paused = true;
    }

    public void Resume(double now)
    {
        anchorTime = now;
        Paused = false;
    }

    void Reanchor(double now)
    {
        anchorPosition = Played(now);
        anchorTime = now;
    }
}
