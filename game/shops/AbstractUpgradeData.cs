using System.Text.Json.Serialization;
using Engine;
using Engine.Storage;

namespace Vorhaven;

/// <summary>
/// The levels of a building bought with gears and then installed. Two stored entries hold its state:
/// the levels bought and whether the last one has been installed; they are read once, when the asset loads.
/// </summary>
public abstract class AbstractUpgradeData<T> : DataAsset, IJsonOnDeserialized where T : UpgradeLevelData, new()
{
    /// <summary>Listeners are owner-bound: a closed window's listener is skipped and dropped.</summary>
    [JsonIgnore] public readonly OwnedEvent onLevelUnlock = new();
    [JsonIgnore] public readonly OwnedEvent onLevelInstall = new();

    [JsonInclude] protected string _saveKey = "";
    [JsonInclude] protected int _levelsNumber;
    public T[] levelsData = Array.Empty<T>();
    protected int _currentLevel;
    protected bool _lastShown = true;

    public bool IsLastShown => _lastShown;

    public string saveKey => _saveKey;

    public int GetUnlockedLevel() => _currentLevel;

    public int GetCurrentLevel() => _lastShown ? _currentLevel : _currentLevel - 1;

    public int GetLevelsNumber() => _levelsNumber;

    public T? GetLevelData(int level)
    {
        foreach (var data in levelsData)
            if (data.level == level) return data;
        return null;
    }

    public T? GetCurrentLevelData() => GetLevelData(GetCurrentLevel());

    public T? GetNextLevelData()
    {
        var next = GetCurrentLevel() + 1;
        return next > _levelsNumber ? null : GetLevelData(next);
    }

    public T? GetPreviousLevelData() => _currentLevel - 1 < 0 ? null : GetLevelData(_currentLevel - 1);

    public void UnlockNextLevel()
    {
        _lastShown = false;
        _currentLevel++;
        SaveLevel();
        onLevelUnlock.Invoke();
    }

    public void ShowNextLevel()
    {
        _lastShown = true;
        SaveLevel();
        onLevelInstall.Invoke();
    }

    public void LoadLevel()
    {
        _currentLevel = SecurePrefs.GetInt(_saveKey + "LevelUnlocked", 0);
        _lastShown = SecurePrefs.GetInt(_saveKey + "LevelShown", 1) == 1;
    }

    public void SaveLevel()
    {
        SecurePrefs.SetInt(_saveKey + "LevelUnlocked", _currentLevel);
        SecurePrefs.SetInt(_saveKey + "LevelShown", _lastShown ? 1 : 0);
    }

    public void OnDeserialized()
    {
        ResizeLevels();
        LoadLevel();
    }

    private void ResizeLevels()
    {
        if (levelsData.Length == _levelsNumber) return;
        var resized = new T[Math.Max(0, _levelsNumber)];
        for (var i = 0; i < resized.Length; i++) resized[i] = i < levelsData.Length ? levelsData[i] : new T();
        levelsData = resized;
    }
}
