/*
 * Subscribes two handlers to the event manager while the component is enabled. Each handler checks
 * the setting first, then picks a clip path and passes it to Play, which loads the clip and starts
 * it on the one audio source. The position in the piano scale is the only playing state carried
 * from one event to the next.
 */
using Corvalis.Platform;

namespace Corvalis.State;

/// <summary>Turns "playSoundGame" and "playSoundPiano" into short sounds, when sounds are on.</summary>
public sealed class SoundsController : Behaviour
{
    public AudioSource audioSouce;
    /// <summary>The next piano note, 1..10.</summary>
    public int intpianoSounds = 1;
    const string Folder = "Sounds/GameAudios/";

    protected override void Awake() { audioSouce ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>(); }

    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.playSoundGame, playSoundGame);
        EventManager.StartListening(EventNames.playSoundPiano, playSoundPiano);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.playSoundGame, playSoundGame);
        EventManager.StopListening(EventNames.playSoundPiano, playSoundPiano);
    }

    static bool SoundsOn()
    {
        var d = HelperData.EnsureInstance();
        // The settings are read again for each event, so a saved change counts at the next sound;
        // while HelperData has unsaved changes, Load keeps the values in memory.
        d.Load();
        return d.boolSounds;
    }

    public void playSoundGame(object v)
    {
        if (!SoundsOn()) return;
        bool right = Payload.Get(v, 1) is true;
        Play(Folder + (right ? "SoundCorrect" : "SoundWrong"));
    }

    public void playSoundPiano(object v)
    {
        if (!SoundsOn()) return;
        bool letterIn = Payload.Get(v, 0) is int i && i == 1;
        if (letterIn)
        {
            if (intpianoSounds <= 9) { PlayNote(intpianoSounds); intpianoSounds++; }
            else { intpianoSounds = 1; PlayNote(1); }
        }
        else
        {
            // Going down steps first and plays after, the reverse of going up. Three letters in
            // from 1 play 1, 2, 3 and leave 4 here; a letter out then goes to 3 and plays it. From
            // 1 it wraps to 10.
            intpianoSounds = intpianoSounds < 2 ? 10 : intpianoSounds - 1;
            PlayNote(intpianoSounds);
        }
    }

    void PlayNote(int n) => Play(Folder + "piano" + n);

    void Play(string path)
    {
        var clip = Resources.LoadAudio(path);
        // A clip that can't be loaded leaves the source as it was.
        if (clip == null) return;
        audioSouce.clip = clip;
        audioSouce.Play();
    }
}
