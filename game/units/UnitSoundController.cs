using System.Collections;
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
    private readonly Dictionary<string, UnitSound> _configSoundList = new();
    private readonly List<string> _vitalSoundTypes = new() { Breath };
    private readonly List<UnitSound> _soundsAll = new();
    private readonly List<UnitSound> _vitalSounds = new();
    private UnitSound? _currentVitalSound;
    private float _updateTime = 1f;
    private Routine? _cor;
    private bool _initialized;
    private Unit? _unit;

    public Unit? unit => _unit;

    public bool initialized => _initialized;

    public bool breathing => _cor is not null;

    public void Init(Unit unit)
    {
        _unit = unit;
        _soundsAll.Clear();
        _vitalSounds.Clear();
        _configSoundList.Clear();
        GetAllSounds();
        _vitalSounds.AddRange(GetUnitSounds(_vitalSoundTypes));
        if (_cor is not null) StopRoutine(_cor);
        _cor = StartRoutine(Breathe());
        unit.healthController?.OnDead.RemoveListener(Die);
        unit.healthController?.OnDead.AddListener(Die);
        _initialized = true;
        LoadConfig(unit);
    }

    public List<UnitSound> GetAllSounds()
    {
        var found = new List<UnitSound>();
        Entity.GetComponentsInChildren(found, false);
        for (var i = 0; i < found.Count; i++)
            if (found[i].IsActiveAndEnabled) _soundsAll.Add(found[i]);
        return _soundsAll;
    }

    public List<UnitSound> GetUnitSounds(IReadOnlyList<string> soundTypes)
    {
        var list = new List<UnitSound>();
        for (var i = 0; i < _soundsAll.Count; i++)
            if (Contains(soundTypes, _soundsAll[i].soundType)) list.Add(_soundsAll[i]);
        return list;
    }

    private static bool Contains(IReadOnlyList<string> list, string value)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == value) return true;
        return false;
    }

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
                var settings = kind switch
                {
                    Footsteps => sounds.footsteps,
                    Breath => sounds.breath,
                    Pain => sounds.pain,
                    Anger => sounds.anger,
                    _ => sounds.death,
                };
                if (settings.packName is null) continue;
                if (packs.GetSoundPack(settings.packName) is { } pack) sound.SetSoundPack(pack);
                sound.SetParams(settings);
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
        if (!IsSoundPlaying(Pain)) PlaySound(Anger);
    }

    public void PlayDeath()
    {
        StopSound(Anger);
        StopSound(Pain);
        PlaySound(DeathSound);
    }

    public void Die(DamageImpact impact) => StopVitalSounds(true);

    public void DisableSound()
    {
        if (!_initialized) return;
        StopVitalSounds(true);
        _unit?.healthController?.OnDead.RemoveListener(Die);
        _initialized = false;
    }

    public void StopVitalSounds(bool forever)
    {
        if (forever && _cor is not null)
        {
            StopRoutine(_cor);
            _cor = null;
        }
        for (var i = 0; i < _vitalSounds.Count; i++) _vitalSounds[i].Stop();
    }

    public bool CanPlayVitalSound()
    {
        for (var i = 0; i < _vitalSounds.Count; i++)
            if (_vitalSounds[i].IsPlaying()) return false;
        return true;
    }

    public void PlayVitalSound()
    {
        if (_vitalSounds.Count == 0) return;
        _currentVitalSound = _vitalSounds[Rand.Range(0, _vitalSounds.Count)];
        _currentVitalSound.Play();
    }

    private IEnumerator Breathe()
    {
        var wait = new WaitForSeconds(_updateTime);
        while (true)
        {
            if (IsSoundPlaying(Pain) || IsSoundPlaying(Anger) || IsSoundPlaying(DeathSound)) StopVitalSounds(false);
            else if (CanPlayVitalSound()) PlayVitalSound();
            yield return wait;
        }
    }

    protected override void OnDestroy() => _unit?.healthController?.OnDead.RemoveListener(Die);
}
