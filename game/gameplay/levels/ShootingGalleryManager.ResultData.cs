/*
 * Tallies a practice while ShootingGalleryManager forwards shots, hits and headshots to it, adding
 * the price to the total at once. The manager makes a new one for each practice, and only Save
 * passes the money on to GameplayManager.
 */
namespace Vorhaven;

public partial class ShootingGalleryManager
{
    /// <summary>One practice's counts and the money they earned at the prices fixed when it began.</summary>
    public sealed class ResultData
    {
        public int moneyEarned;
        public int shotAttempts;
        public int shotsOnTarget;
        public int headshots;
        private readonly int _targetCost;
        private readonly int _headshotCost;

        public ResultData(int targetCost, int headshotCost)
        {
            _targetCost = targetCost;
            _headshotCost = headshotCost;
        }

        public bool CollectedAnything => moneyEarned > 0;

        public void AddShotAttempts() => shotAttempts++;

        public void AddShotsOnTarget()
        {
            shotsOnTarget++;
            moneyEarned += _targetCost;
        }

        public void AddHeadshots()
        {
            headshots++;
            moneyEarned += _headshotCost;
        }

        /// <summary>
        /// Without a shot the divisor becomes 1, giving 0 instead of NaN. With 7 hits in 10 shots
        /// it is 70; 3 hits in 2 shots would be 150 and is capped at 100.
        /// </summary>
        public float GetShootAccuracyPercent() => Math.Clamp(shotsOnTarget * 100f / Math.Max(shotAttempts, 1), 0f, 100f);

        public void Save() => GameplayManager.Instance?.AddMoney(moneyEarned);
    }
}
