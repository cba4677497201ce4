/*
 * Records in _inTrigger whether a watched collider is inside and acts on it in Update, asking the
 * action to run or stop on each frame, not just on a change.
 */
using Engine;
using Engine.Physics;

namespace Vorhaven;

/// <summary>Keeps its action going while a collider of the watched tag is inside, and stops it otherwise.</summary>
public sealed class EnterTrigger : AbstractTrigger
{
    public string detectObjectTag = LoadLevelTrigger.PlayerTag;
    public bool sendEnterEvent;
    public string enterEventString = "";
    public bool _enterEventSended;
    public bool _inTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Entity.CompareTag(detectObjectTag)) return;
        _inTrigger = true;
        if (!sendEnterEvent || _enterEventSended || string.IsNullOrEmpty(enterEventString)) return;
        // Set before the send and not cleared here, so later entries send no further event.
        _enterEventSended = true;
        UniversalEventManager.Instance?.AddEvent(enterEventString);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Entity.CompareTag(detectObjectTag)) _inTrigger = false;
    }

    protected override void Update()
    {
        if (_inTrigger) CallTrigger();
        else StopTrigger();
    }
}
