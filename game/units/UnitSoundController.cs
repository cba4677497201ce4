/*
 * Finds the sounds on a unit and its children, gives each the pack and timing from the unit's
 * data, and plays them by type. Init must run first and again for each new life: it gathers the
 * sounds, starts breathing, listens for death and then loads the settings. Pain, anger and death
 * go through the table that LoadConfig fills, while breathing picks from its own list on a timer
 * ticked in LateUpdate. Whether a sound really starts is left to UnitSound.Play, which refuses
 * during a cooldown. Death, DisableSound or being switched off ends the breathing until the next
 * Init.
 */
using Engine;

namespace Mirrak;

/// <summary>
/// A unit's footsteps, breath, pain, anger and death sounds, configured from its data. Pain cuts anger, anger
/// waits for pain, death silences both; breathing pauses while any of them plays and stops for good at death.
/// </summary>
public class UnitSoundController : Behaviour
{
    public const string Footsteps = "FOOTSTEPS";
    public const string Breath = "BREATH";
    public const string Pain = "PAIN";
    public const string Anger = "ANGER";
    public const string DeathSound = "DEATH";

    private readonly List<string> _configSoundTypes = new() { Footsteps, Breath, Pain, Anger, DeathSound };
    /// <summary>
    /// Holds one sound per type, the first one LoadConfig configures; a type missing here plays
    /// nothing and counts as not playing.
    /// </summary>
    private readonly Dictionary<string, UnitSound> _configSoundList = new();
    private readonly List<string> _vitalSoundTypes = new() { Breath };
    private readonly List<UnitSound> _soundsAll = new();
    private readonly List<UnitSound> _vitalSounds = new();
    private UnitSound? _currentVitalSound;
    private float _updateTime = 1f;
    // The breathing routine as a timer ticked here: a unit breathes again every life, and a routine
    // would be made anew each time.
    private bool _breathing;
    private Deadline _nextBreath;
    private bool _initialized;
    private Unit? _unit;
    /// <summary>
    /// Scratch list for the component search, emptied after use so that no new list is made on each
    /// Init.
    /// </summary>
    private readonly List<UnitSound> _found = new();
    private readonly Action<DamageImpact> _die;

    /// <summary>
    /// The delegate is made once, so the same instance is added and removed on every life without
    /// new garbage.
    /// </summary>
    public UnitSoundController() => _die = Die;

    public Unit? unit => _unit;

    public bool initialized => _initialized;

    public bool breathing => _breathing;

    /// <summary>
    /// The lists are emptied before the search because GetAllSounds only appends; sounds kept from
    /// an earlier life would otherwise be listed twice.
    /// </summary>
    public void Init(Unit unit)
    {
        _unit = unit;
        _soundsAll.Clear();
        _vitalSounds.Clear();
        _configSoundList.Clear();
        GetAllSounds();
        CollectUnitSounds(_vitalSoundTypes, _vitalSounds);
        // As a routine would, it breathes only while it is on.
        _breathing = IsActiveAndEnabled;
        // The table of configured sounds is still empty at this point, so this first breath can't
        // be held back by pain, anger or death.
        if (_breathing) Breathe();
        // Removing before adding keeps a single subscription when Init runs again for the same
        // unit, so one death calls Die once.
        unit.healthController?.OnDead.RemoveListener(_die);
        unit.healthController?.OnDead.AddListener(_die);
        _initialized = true;
        LoadConfig(unit);
    }

    /// <summary>
    /// Appends to the shared list and returns that list itself, not a copy, so a caller's changes
    /// would reach the controller.
    /// </summary>
    public List<UnitSound> GetAllSounds()
    {
        _found.Clear();
        Entity.GetComponentsInChildren(_found, false);
        // A sound that is off at this moment gets no settings and can't be played from here until
        // a later Init finds it on.
        for (var i = 0; i < _found.Count; i++)
            if (_found[i].IsActiveAndEnabled) _soundsAll.Add(_found[i]);
        _found.Clear();
        return _soundsAll;
    }

    /// <summary>
    /// Makes a new list on each call, unlike the private collector, and sees only the sounds
    /// gathered so far.
    /// </summary>
    public List<UnitSound> GetUnitSounds(IReadOnlyList<string> soundTypes)
    {
        var list = new List<UnitSound>();
        CollectUnitSounds(soundTypes, list);
        return list;
    }

    private void CollectUnitSounds(IReadOnlyList<string> soundTypes, List<UnitSound> into)
    {
        for (var i = 0; i < _soundsAll.Count; i++)
            if (Contains(soundTypes, _soundsAll[i].soundType)) into.Add(_soundsAll[i]);
    }

    private static bool Contains(IReadOnlyList<string> list, string value)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == value) return true;
        return false;
    }

    /// <summary>
    /// Works on the sounds gathered earlier, so it must follow GetAllSounds. Data without sound
    /// settings leaves the table empty, and then PlaySound and StopSound do nothing.
    /// </summary>
    public void LoadConfig(Unit unit)
    {
        var sounds = unit.unitData?.sounds;
        if (sounds is null) return;
        var packs = unit.unitCommonData.unitSoundPackList;
        for (var i = 0; i < _soundsAll.Count; i++)
        {
            var sound = _soundsAll[i];
            for (var k = 0; k < _configSoundTypes.Count; k++)
            {
                var kind = _configSoundTypes[k];
                if (kind != sound.soundType) continue;
                // The last arm is death: the kind comes from the list of five types, and the other
                // four are named above it.
                var settings = kind switch
                {
                    Footsteps => sounds.footsteps,
                    Breath => sounds.breath,
                    Pain => sounds.pain,
                    Anger => sounds.anger,
                    _ => sounds.death,
                };
                // Without a pack name the sound keeps its old pack and timing and stays out of the
                // table.
                if (settings.packName is null) continue;
                // A pack name that isn't found leaves the previous pack in place, yet the timing
                // below is still applied and the sound is still registered.
                if (packs.GetSoundPack(settings.packName) is { } pack) sound.SetSoundPack(pack);
                sound.SetParams(settings);
                // With two PAIN sounds both get settings, but only the first is reached by
                // PlaySound; further BREATH sounds are still reached through the vital list.
                _configSoundList.TryAdd(kind, sound);
            }
        }
    }

    public void PlaySound(string type)
    {
        if (_configSoundList.TryGetValue(type, out var sound)) sound.Play();
    }

    public void StopSound(string type)
    {
        if (_configSoundList.TryGetValue(type, out var sound)) sound.Stop();
    }

    public bool IsSoundPlaying(string type) => _configSoundList.TryGetValue(type, out var sound) && sound.IsPlaying();

    public void PlayPain()
    {
        StopSound(Anger);
        PlaySound(Pain);
    }

    public void PlayAnger()
    {
        // A pain sound without an audio source counts as always playing, so once it is configured
        // anger is never started.
        if (!IsSoundPlaying(Pain)) PlaySound(Anger);
    }

    /// <summary>
    /// Breath isn't stopped here; that happens in Die, or on the next breathing tick while the
    /// death sound plays.
    /// </summary>
    public void PlayDeath()
    {
        StopSound(Anger);
        StopSound(Pain);
        PlaySound(DeathSound);
    }

    public void Die(DamageImpact impact) => StopVitalSounds(true);

    /// <summary>
    /// Does nothing before Init or on a second call. Afterwards the unit's death no longer reaches
    /// this controller until Init subscribes again.
    /// </summary>
    public void DisableSound()
    {
        if (!_initialized) return;
        StopVitalSounds(true);
        _unit?.healthController?.OnDead.RemoveListener(_die);
        _initialized = false;
    }

    /// <summary>
    /// With false the sounds fall silent but the timer runs on, so breathing can resume on a later
    /// tick; with true only Init starts it again.
    /// </summary>
    public void StopVitalSounds(bool forever)
    {
        if (forever) _breathing = false;
        for (var i = 0; i < _vitalSounds.Count; i++) _vitalSounds[i].Stop();
    }

    public bool CanPlayVitalSound()
    {
        for (var i = 0; i < _vitalSounds.Count; i++)
            if (_vitalSounds[i].IsPlaying()) return false;
        return true;
    }

    /// <summary>
    /// Picks one at random among all breath sounds. If the picked one is still in its cooldown
    /// nothing is heard, and the next tick picks anew.
    /// </summary>
    public void PlayVitalSound()
    {
        if (_vitalSounds.Count == 0) return;
        _currentVitalSound = _vitalSounds[Rand.Range(0, _vitalSounds.Count)];
        _currentVitalSound.Play();
    }

    /// <summary>At once and then every <see cref="_updateTime"/> of game time, after every behaviour's update.</summary>
    private void Breathe()
    {
        // Reads only the configured sounds, so a pain that ends between two ticks still keeps the
        // breath silent until the next tick, up to a second later.
        if (IsSoundPlaying(Pain) || IsSoundPlaying(Anger) || IsSoundPlaying(DeathSound)) StopVitalSounds(false);
        else if (CanPlayVitalSound()) PlayVitalSound();
        _nextBreath = Deadline.AfterSeconds(_updateTime);
    }

    protected override void LateUpdate()
    {
        if (_breathing && _nextBreath.IsDue()) Breathe();
    }

    // Hidden with its unit, it stops breathing until it is set up again.
    protected override void OnDisable() => _breathing = false;

    protected override void OnDestroy() => _unit?.healthController?.OnDead.RemoveListener(_die);
}
