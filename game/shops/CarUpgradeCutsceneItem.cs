/*
 * Switches a part's object on, spawns its burst, plays the install sound and then starts the
 * part's effect, in that order, so the effect runs on an object that is already active.
 */
using Engine;
using Vorhaven.Cutscenes;
using Vorhaven.Effects;

namespace Vorhaven;

/// <summary>One part's cutscene: the camera on the machine, the part fading into view with a spark burst.</summary>
public class CarUpgradeCutsceneItem : Cutscene
{
    public const float EffectLifetime = 5f;

    public int detailId;
    public AbstractObjectFX? objectFX;
    public Template? spawnEffectPrefab;
    public Transform? spawnEffectPoint;

    public override void DoAction()
    {
        ActivateObject();
        objectFX?.ShowFX();
    }

    public void ActivateObject()
    {
        // Only a FadeShaderFX with its objectRoot set passes this pattern; with another effect, or
        // none, the burst and the sound still play.
        if (objectFX is FadeShaderFX { objectRoot: { } part }) part.SetActive(true);
        if (spawnEffectPrefab is not null && spawnEffectPoint is not null)
        {
            var effect = spawnEffectPrefab.Instantiate(spawnEffectPoint.Position, spawnEffectPoint.Rotation);
            Destroy(effect, EffectLifetime);
        }
        MainSoundManager.Instance?.PlayUISound("CAR_DETAIL_INSTALL");
    }
}
