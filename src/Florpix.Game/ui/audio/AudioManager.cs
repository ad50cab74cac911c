using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Audio;
using VT.BaseBehaviour.sing;

namespace VT.Audio;

/// <summary>
/// The game's sound output: the global mute behind the settings toggle, and pools of sound objects
/// made from named templates for effects played by name.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    /// <summary>Music template; when set, its instance becomes <see cref="BackgroundMusic"/> when the manager is created.</summary>
    public Template? backgroundMusicTemplate;
    public Audio? BackgroundMusic;
    public float lowPitchRange = 0.95f;
    public float highPitchRange = 1.05f;
    public Template[] audioClipTemplates = [];
    public List<Audio>[] pooledObjects = [];
    public int[] amountToBuffer = [];
    public int defaultBufferAmount = 3;
    public List<Audio> loopAudioList = new();
    public bool muteSfx;

    /// <summary>Turns every sound of the game on or off, music included: the listener's volume is 1 or 0.</summary>
    public static void MuteSound(bool isEnabled) => AudioListener.Volume = isEnabled ? 1f : 0f;

    public bool MuteSfx
    {
        get => muteSfx;
        set
        {
            muteSfx = value;
            for (int i = 0; i < loopAudioList.Count; i++) loopAudioList[i].Mute = value;
        }
    }

    /// <summary>The music's mute; false and ignored without music.</summary>
    public bool MuteMusic
    {
        get => BackgroundMusic is not null && BackgroundMusic.Mute;
        set
        {
            if (BackgroundMusic is not null) BackgroundMusic.Mute = value;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _instance = this;
        loopAudioList = new List<Audio>();
        if (backgroundMusicTemplate is null) return;
        var music = backgroundMusicTemplate.Instantiate(Transform);
        BackgroundMusic = music.GetComponent<Audio>()
            ?? throw new InvalidOperationException($"music template \"{backgroundMusicTemplate.Name}\" has no sound object");
    }

    protected override void Start()
    {
        pooledObjects = new List<Audio>[audioClipTemplates.Length];
        for (int i = 0; i < audioClipTemplates.Length; i++)
        {
            pooledObjects[i] = new List<Audio>();
            int n = i < amountToBuffer.Length ? amountToBuffer[i] : defaultBufferAmount;
            for (int k = 0; k < n; k++) PoolObject(MakeCopy(i));
        }
    }

    /// <summary>Puts a sound back into its template's pool; a sound of no known template is left alone.</summary>
    public void PoolObject(Audio audio)
    {
        loopAudioList.Remove(audio);
        int i = TemplateIndex(audio.GameObject.Name);
        if (i < 0) return;
        audio.Passive();
        audio.Transform.SetParent(Transform, false);
        pooledObjects[i].Add(audio);
    }

    /// <summary>A sound object of the template named <paramref name="audioType"/>, or null when there is none to give.</summary>
    public Audio? GetAudioForType(string audioType, bool onlyPooled)
    {
        int i = TemplateIndex(audioType);
        if (i < 0) return null;
        var pool = pooledObjects[i];
        if (pool.Count == 0)
        {
            if (onlyPooled) return null;
            var fresh = MakeCopy(i);
            fresh.Transform.SetParent(null, false);
            return fresh;
        }
        var audio = pool[0];
        pool.RemoveAt(0);
        audio.Transform.SetParent(null, false);
        audio.Active();
        return audio;
    }

    public Audio? Play(string audioType, float volume = 1f)
    {
        var audio = Prepare(audioType, volume);
        if (audio is null) return null;
        if (audio.Loop) loopAudioList.Add(audio);
        audio.Play();
        return audio;
    }

    /// <summary>A one-shot effect at a slightly random pitch so repeats do not sound mechanical.</summary>
    public Audio? PlaySfx(string audioType, float volume = 1f)
    {
        var audio = Prepare(audioType, volume);
        if (audio is null) return null;
        audio.Pitch = World.Random.Range(lowPitchRange, highPitchRange);
        audio.Play();
        return audio;
    }

    private Audio? Prepare(string audioType, float volume)
    {
        var audio = GetAudioForType(audioType, onlyPooled: false);
        if (audio is null)
        {
            World.Log.Warning($"audio: no sound named \"{audioType}\"");
            return null;
        }
        audio.ReturnTo = this;
        audio.Mute = muteSfx;
        audio.Volume = volume;
        return audio;
    }

    private Audio MakeCopy(int templateIndex)
    {
        var template = audioClipTemplates[templateIndex];
        var go = template.Instantiate(Transform);
        go.Name = template.Name;
        return go.GetComponent<Audio>() ?? throw new InvalidOperationException($"sound template \"{template.Name}\" has no sound object");
    }

    private int TemplateIndex(string name)
    {
        for (int i = 0; i < audioClipTemplates.Length; i++)
            if (audioClipTemplates[i].Name == name) return i;
        return -1;
    }
}
