/*
 * Holds the switchable effects of a shot and the scene references a weapon needs for its bullets
 * and casings. Show and Hide both go through ShowFX, where each effect checks its own use flag and
 * its references before touching them. FirearmWeapon rerolls the muzzle flash with UpdateView,
 * shows the effects at each shot, and hides the flash and the light again when its short timer
 * runs out.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;

namespace Vorhaven;

public abstract partial class AbstractWeapon
{
    /// <summary>A switchable part of the shot's look; a missing piece is skipped.</summary>
    [Serializable]
    public abstract class AbstractFX
    {
        public void Show() => ShowFX(true);

        public void Hide() => ShowFX(false);

        protected abstract void ShowFX(bool show);
    }

    [Serializable]
    public sealed class MuzzleFlash : AbstractFX
    {
        public bool useMuzzleflash;
        public SpriteBillboard? sideMuzzle, topMuzzle, frontMuzzle;

        protected override void ShowFX(bool show)
        {
            // The flag gates Hide as well as Show, so clearing it while the flash is lit leaves
            // the billboards on.
            if (!useMuzzleflash) return;
            if (sideMuzzle is not null) sideMuzzle.Enabled = show;
            if (topMuzzle is not null) topMuzzle.Enabled = show;
            if (frontMuzzle is not null) frontMuzzle.Enabled = show;
        }

        /// <summary>A fresh look for each flash: sprite and size of the side and top, size and roll of the front.</summary>
        public void UpdateView(WeaponItemData data)
        {
            Reroll(topMuzzle, data.muzzleflashSideSprites);
            Reroll(sideMuzzle, data.muzzleflashSideSprites);
            if (frontMuzzle is null) return;
            // Width and height are drawn apart, so the front flash may come out stretched, such as
            // 0.5 by 0.9, while the depth stays 1.
            frontMuzzle.Transform.LocalScale = new Vector3(Rand.Range(0.5f, 1f), Rand.Range(0.5f, 1f), 1f);
            frontMuzzle.Roll = Rand.Range(0f, 90f);
        }

        private static void Reroll(SpriteBillboard? side, Sprite[]? sprites)
        {
            if (side is null) return;
            // With no sprites to draw from, the billboard keeps the one it has and only its size
            // changes.
            if (sprites is { Length: > 0 }) side.Sprite = sprites[Rand.Range(0, sprites.Length)];
            side.Transform.LocalScale = new Vector3(Rand.Range(0.6f, 1f));
        }
    }

    [Serializable]
    public sealed class LightFlash : AbstractFX
    {
        public bool useLightFlash;
        public Light? lightFlash;

        protected override void ShowFX(bool show)
        {
            if (useLightFlash && lightFlash is not null) lightFlash.Enabled = show;
        }
    }

    [Serializable]
    public sealed class SmokeSparks : AbstractFX
    {
        public bool playSmoke;
        public ParticleSystem? smokeParticles;
        public bool playSparks;
        public ParticleSystem? sparkParticles;

        protected override void ShowFX(bool show)
        {
            // FirearmWeapon calls Show at each shot but Hide only when it is enabled, so smoke and
            // sparks are not cut off with the flash.
            if (playSmoke && smokeParticles is not null) Switch(smokeParticles, show);
            if (playSparks && sparkParticles is not null) Switch(sparkParticles, show);
        }

        private static void Switch(ParticleSystem ps, bool on)
        {
            if (on) ps.Play();
            else ps.Stop();
        }
    }

    [Serializable]
    public sealed class TrailFX : AbstractFX
    {
        public bool playTrail;
        public TrailRenderer? weaponTrail;

        protected override void ShowFX(bool show)
        {
            if (playTrail && weaponTrail is not null) weaponTrail.Enabled = show;
        }
    }

    [Serializable]
    public sealed class BulletsInMag
    {
        public List<Entity> bulletObjs = new();
    }

    [Serializable]
    public sealed class SpawnPoints
    {
        public List<Transform> casingSpawnPoints = new();
        public Transform? bulletSpawnPoint;
    }
}
