/*
 * Plays looping music on one audio source and one-shot effects on another, both added in Awake by
 * the copy that becomes Instance. Awake takes mute and volume from GameLastingData, whose setters
 * later push changes back through the Update methods. Clips are loaded by name from under
 * ResourceDir.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Data;

/// <summary>
/// The game's one music and effects player. The first copy survives every scene load; copies that later scenes
/// bring along remove themselves.
/// </summary>
public sealed class SoundManagerSingle : Behaviour
{
    public static SoundManagerSingle? Instance;

    static SoundManagerSingle() => ProcessStatics.Register(() => Instance = null);

    public string ResourceDir = "Sound";

    public AudioSource m_Music = null!;
    public AudioSource m_Audio = null!;

    protected override void Awake()
    {
        // Published before the store is touched: its first-start pass calls back into this manager.
        if (!KeepFirstCopy(ref Instance))
            return;

        // Both sources must exist before the first GameLastingData read below: on a first start
        // that read stores the defaults, and their setters reach m_Music and m_Audio through
        // Instance.
        m_Music = gameObject.AddComponent<AudioSource>();
        m_Music.playOnAwake = false;
        m_Music.loop = true;
        m_Audio = gameObject.AddComponent<AudioSource>();
        m_Audio.playOnAwake = false;

        m_Music.mute = GameLastingData.BGMMute;
        m_Audio.mute = GameLastingData.SFXMute;
        m_Music.volume = GameLastingData.BGMVolume;
        m_Audio.volume = GameLastingData.SFXVolume;
    }

    public void PlayBg(string audioName)
    {
        string current = m_Music.clip?.name ?? "";
        if (current == audioName)
            return;
        // Loaded before the old track stops, so a name that finds no clip leaves the current music
        // playing.
        var clip = Load(audioName);
        if (clip is null)
            return;
        StopMusic();
        m_Music.clip = clip;
        m_Music.Play();
    }

    public void StopMusic()
    {
        m_Music.Stop();
        // Without a clip the name check in PlayBg no longer matches, so the same track can be
        // started again.
        m_Music.clip = null;
    }

    public void PlayEffect(string audioName)
    {
        if (Load(audioName) is { } clip)
            m_Audio.PlayOneShot(clip);
    }

    public void StopAudio()
    {
        m_Audio.Stop();
        m_Audio.clip = null;
    }

    public void UpdateSFXMute(bool sfxMute) => m_Audio.mute = sfxMute;

    public void UpdateSFXVolume(float sfxVolume) => m_Audio.volume = sfxVolume;

    public void UpdateBGMMute(bool bgmMute) => m_Music.mute = bgmMute;

    public void UpdateBGMVolume(float bgmVolume) => m_Music.volume = bgmVolume;

    public bool AudioState
    {
        get => !m_Audio.mute;
        // Changes the source only; the stored SFXMute setting keeps its value.
        set => m_Audio.mute = !value;
    }

    public bool MusicState
    {
        get => !m_Music.mute;
        set => m_Music.mute = !value;
    }

    public float AudioVolume
    {
        get => m_Audio.volume;
        set => m_Audio.volume = value;
    }

    public float MusicVolume
    {
        get => m_Music.volume;
        set => m_Music.volume = value;
    }

    AudioClip? Load(string audioName) => Resources.Load<AudioClip>(ResourceDir + "/" + audioName);
}
