namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Animation;
using Plankworks.Engine.Persistence;
using Plankworks.Game.Economy;

public sealed partial class UpgradesData
{
    /// <summary>One upgrade type: its stored level, and the curves from level fraction to amount and price.</summary>
    [Serializable]
    public sealed class UpgradeTypeData
    {
        /// <summary>Settings-store key of the level; also the type's lookup key.</summary>
        public string levelKey = "";

        /// <summary>Display name.</summary>
        public string name = "";

        /// <summary>Amounts are whole numbers.</summary>
        public bool isInteger;

        /// <summary>Amount as a function of the level fraction.</summary>
        public AnimationCurve amountCurve = new();

        /// <summary>Price of the next level as a function of the level fraction.</summary>
        public AnimationCurve upgradePriceCurve = new();

        /// <summary>The level count that maps to fraction 1.</summary>
        public int maxUpgradeLevels;

        /// <summary>The stored level, 0 when never stored; setting it stores it.</summary>
        public int CurrentLevel
        {
            get => SettingsStore.GetInt(levelKey, 0);
            set => SettingsStore.SetInt(levelKey, value);
        }

        /// <summary>Display name.</summary>
        public string Name => name;

        /// <summary>Amounts are whole numbers.</summary>
        public bool IsInteger => isInteger;

        /// <summary>Settings-store key of the level.</summary>
        public string LevelKey => levelKey;

        // No level count would divide by zero; such a type stays at the start of its curves.
        private float Fraction => maxUpgradeLevels == 0 ? 0f : (float)CurrentLevel / maxUpgradeLevels;

        /// <summary>The amount at the current level; whole types round half to even.</summary>
        public float GetCurrentLevelAmount()
        {
            var v = amountCurve?.Evaluate(Fraction) ?? 0f;
            return isInteger ? MathF.Round(v, MidpointRounding.ToEven) : v;
        }

        /// <summary>The price of the next level, rounded half to even.</summary>
        public long GetCurrentUpgradePrice()
        {
            var v = upgradePriceCurve?.Evaluate(Fraction) ?? 0f;
            // A curve that climbs past the wallet's range asks its top: never payable, never wrapped round to a bargain.
            return MoneyMath.Whole(Math.Round((double)v, MidpointRounding.ToEven));
        }

        /// <summary>Pays the current price and adds a level; false, with nothing changed, when the wallet refuses.</summary>
        public bool PurchaseUpgrade()
        {
            if (!CurrencyController.Instance.Substract(GetCurrentUpgradePrice())) return false;
            Upgrade();
            return true;
        }

        /// <summary>Adds a level without payment. Levels are not capped; the curves decide past fraction 1.</summary>
        public void Upgrade() => CurrentLevel = CurrentLevel == int.MaxValue ? int.MaxValue : CurrentLevel + 1;

        /// <summary>Exact comparison with the display name.</summary>
        public bool IsName(string carName) => string.Equals(name, carName, StringComparison.Ordinal);
    }
}
