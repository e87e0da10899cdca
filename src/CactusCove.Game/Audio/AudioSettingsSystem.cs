using System.Collections;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>
/// Owns the mixer's levels: restores the saved master, music and effects levels at creation (the
/// music fades in), turns slider positions into decibels and keeps the chosen levels stored.
/// </summary>
public sealed class AudioSettingsSystem : Component
{
    public const string GlobalKey = "Global_Volume";
    public const string MusicKey = "Music_Volume";
    public const string SfxKey = "SFX_Volume";
    public const string EffectsKey = "Effects_Volume";

    public AudioMixerGroup? globalMixerGroup;
    public Slider? global_volume_slider;
    public Slider? music_volume_slider;
    public float fadeDuration = 5f;
    public float global_volume = 0.6f;
    public float sfx_volume = 0.6f;
    public float music_volume = 0.6f;

    /// <summary>The effects control: it shows the saved effects level, so lowering it survives a restart.</summary>
    public Slider? sfx_volume_slider;

    private GameSave Save => new(scene.Services.SaveStore);

    private AudioMixer? Mixer => globalMixerGroup?.audioMixer;

    public void GlobalVolume(float value) => SetLevel(GlobalKey, value);

    public void MusicVolume(float value) => SetLevel(MusicKey, value);

    public void SFXVolume(float value) => SetLevel(SfxKey, value);

    public void EffectsVolume(float value) => SetLevel(EffectsKey, value);

    /// <summary>The sound switch: off silences everything, on brings back the levels as they stand.</summary>
    public void SetSoundOn(bool on) => scene.Audio.Muted = !on;

    /// <summary>Moves a mixer parameter linearly in amplitude to the target over <paramref name="duration"/>; 0 or less writes nothing.</summary>
    public IEnumerator StartFade(AudioMixer audioMixer, string exposedParam, float duration, float targetVolume)
    {
        var currentTime = 0f;
        audioMixer.GetFloat(exposedParam, out var currentDecibels);
        var currentVol = Decibels.ToLinear(currentDecibels);
        var targetValue = GameSave.ClampVolume(targetVolume);
        while (currentTime < duration)
        {
            currentTime += Time.deltaTime;
            var t = Math.Clamp(currentTime / duration, 0f, 1f);
            var newVol = currentVol + (t * (targetValue - currentVol));
            audioMixer.SetFloat(exposedParam, Decibels.FromLinear(newVol));
            yield return null;
        }
    }

    /// <summary>Fades a source in from silence to <paramref name="targetVolume"/>.</summary>
    public IEnumerator AudioSourceFade(AudioSource source, float duration, float targetVolume)
    {
        var currentTime = 0f;
        source.volume = 0f;
        while (currentTime < duration)
        {
            currentTime += Time.deltaTime;
            source.volume = Math.Clamp(currentTime / duration, 0f, 1f) * targetVolume;
            yield return null;
        }
    }

    /// <summary>
    /// Hands over the volume sliders once their panel stands: each shows its stored level and then
    /// drives its setter. Any may be null.
    /// </summary>
    public void AttachSliders(Slider? global, Slider? music, Slider? effects)
    {
        var save = Save;
        global_volume_slider = global;
        music_volume_slider = music;
        sfx_volume_slider = effects;
        global?.SetValueWithoutNotify(save.GetVolume(GlobalKey, global_volume));
        music?.SetValueWithoutNotify(save.GetVolume(MusicKey, music_volume));
        effects?.SetValueWithoutNotify(StartEffectsLevel(save));
        global?.onValueChanged.AddListener(GlobalVolume);
        music?.onValueChanged.AddListener(MusicVolume);
        effects?.onValueChanged.AddListener(SFXVolume);
    }

    protected override void Awake() => LoadVolumeData();

    private void LoadVolumeData()
    {
        var mixer = Mixer;
        if (mixer is null)
        {
            return;
        }

        var save = Save;
        StartCoroutine(StartFade(mixer, MusicKey, fadeDuration, save.GetVolume(MusicKey, music_volume)));
        music_volume_slider?.SetValueWithoutNotify(save.GetVolume(MusicKey, music_volume));
        var global = save.GetVolume(GlobalKey, global_volume);
        global_volume_slider?.SetValueWithoutNotify(global);
        mixer.SetFloat(GlobalKey, Decibels.FromLinear(global_volume_slider?.value ?? global));

        // A stored effects level comes back, or the player's lowered effects would reset each start.
        var effects = StartEffectsLevel(save);
        sfx_volume_slider?.SetValueWithoutNotify(effects);
        mixer.SetFloat(SfxKey, Decibels.FromLinear(effects));
    }

    private float StartEffectsLevel(GameSave save) => save.GetVolume(SfxKey, sfx_volume);

    private void SetLevel(string key, float value)
    {
        Mixer?.SetFloat(key, Decibels.FromLinear(value));
        Save.SetVolume(key, value);
    }
}
