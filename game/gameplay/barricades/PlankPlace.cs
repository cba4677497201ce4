/*
 * Runs one barricade: launches planks into free slots, passes damage on to them and frees slots
 * when they break. While the player stays in the volume, OnPlayerStay refreshes the nail button,
 * and a pressed button calls AddPlank. A launched plank joins _planks at once, but its slot counts
 * as taken only when the plank reports back through OnPlankInstalled.
 */
using Engine;
using Mirrak;

namespace Vorhaven;

/// <summary>
/// A barricade: a doorway with a row of plank slots. The player inside its volume nails planks of the current
/// type one after another; zombies in its door zone wear the oldest plank down, a blast goes through several.
/// </summary>
public class PlankPlace : PlayerButtonVolume
{
    /// <summary>A plank starts half a turn about the vertical axis.</summary>
    private static readonly System.Numerics.Quaternion LaunchRotation = new(0f, 1f, 0f, 0f);

    public bool isTutorial;
    public PlankPlaces[] plankPlaces = Array.Empty<PlankPlaces>();
    public List<Plank> _planks = new();
    public Entity? player;
    public int plankIndex = -1;
    public PlankManager? plankManager;
    public TutorialManager? tutorialManager;
    public GameGUIManager? _guiManager;

    public bool _isPlacingNow
    {
        get
        {
            // Keeps launches one at a time. A slot is marked only on landing, so a second launch
            // during a flight would pick the same slot.
            foreach (var p in _planks)
                if (p.isPlacingNow) return true;
            return false;
        }
    }

    public virtual bool hasPlank => _planks.Count > 0;

    protected override void Start()
    {
        player = Entity.FindWithTag(LoadLevelTrigger.PlayerTag);
        plankManager = PlankManager.Instance;
        tutorialManager = TutorialManager.Instance;
        _guiManager = GameGUIManager.Instance;
    }

    /// <summary>
    /// Has a side effect that AddPlank relies on: plankIndex is left on the first free slot. When
    /// none is free it keeps its old value.
    /// </summary>
    public bool CanInstallPlank()
    {
        for (var i = 0; i < plankPlaces.Length; i++)
        {
            if (plankPlaces[i].onPlace) continue;
            plankIndex = i;
            return true;
        }
        return false;
    }

    public void AddPlank()
    {
        if (_isPlacingNow || !CanInstallPlank()) return;
        var slot = plankPlaces[plankIndex].plankPlace;
        var prefab = (plankManager ?? PlankManager.Instance)?.GetCurrentPlankPrefab();
        if (slot is null || prefab is null) return;
        var from = (player ?? Entity.FindWithTag(LoadLevelTrigger.PlayerTag))?.Transform.Position ?? slot.Position;
        var plank = Instantiate(prefab, from, LaunchRotation, slot).GetComponent<Plank>()!;
        // Off for the flight, or the plank could block the player it starts from.
        plank.SetBlocking(false);
        var tutorial = tutorialManager ?? TutorialManager.Instance;
        plank._tutorialMode = tutorial is { IsTutorial: true };
        plank.currentId = plankIndex;
        plank._currentPlace = this;
        // Reads _tutorialMode to choose the health, so that field must be set before.
        plank.InitHealth();
        plank.SetPosition(slot.Position, slot.Rotation);
        _planks.Add(plank);
        if (tutorial is { IsTutorial: true, TutorialStage: 4 } && isTutorial) tutorial.NextTutorialStage();
    }

    public virtual void ApplyDamage(DamageImpact impact)
    {
        if (_planks.Count == 0) return;
        if (impact.damageType != DamageType.Explosion)
        {
            // Only the oldest plank is hurt; damage beyond its health is lost.
            _planks[0].ApplyDamage(impact.damageValue);
            return;
        }
        // A blast counts triple and is spent on the planks in order. Damage 50 against planks of
        // 100 health starts at 150: the first breaks and uses up 100, the second takes the last 50
        // and stands.
        var blast = 3f * impact.damageValue;
        var steps = _planks.Count;
        for (var i = 0; i < steps && blast > 0f && _planks.Count > 0; i++)
        {
            // A broken plank leaves the list during ApplyDamage, so the next one is again at index
            // 0.
            var first = _planks[0];
            var before = first.currentHP;
            first.ApplyDamage(blast);
            if (first.currentHP > 0f) break;
            blast -= before;
        }
    }

    public void OnPlankInstalled(int id)
    {
        if (id >= 0 && id < plankPlaces.Length) plankPlaces[id].onPlace = true;
    }

    public void OnPlankDestroy(Plank plank)
    {
        // A plank broken in flight never held its slot.
        if (plank.installed && plank.currentId >= 0 && plank.currentId < plankPlaces.Length) plankPlaces[plank.currentId].onPlace = false;
        _planks.Remove(plank);
        Destroy(plank.Entity);
    }

    public override void ButtonVisible(bool isVisible)
    {
        var gui = _guiManager ?? GameGUIManager.Instance;
        if (gui is null) return;
        gui.nailButton.Show(isVisible);
        if (isVisible && gui.nailButton.button is { isPressed: true }) AddPlank();
    }

    protected override void OnPlayerStay()
    {
        var tutorial = tutorialManager ?? TutorialManager.Instance;
        if (tutorial is { IsTutorial: true, TutorialStage: 3 } && isTutorial) tutorial.NextTutorialStage();
        ButtonVisible(CanInstallPlank());
    }
}
