using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Lagoon.Engine;
using Lagoon.Engine.Core;
using Lagoon.Engine.Reactive;

/// <summary>
/// State that spans levels: the saved level number, the game-wide income factor and the gem balance.
/// </summary>
public static class GameStats
{
    public const string PrefLevelNumber = "GS_LevelNumber";

    static ObservableValue<double> _incomeMultiplier = new(1);

    static GameStats() => StaticState.Register(ResetStatics);

    /// <summary>Multiplied in and divided out by running offers; never saved, so every start begins at 1.</summary>
    public static ObservableValue<double> IncomeMultiplier => _incomeMultiplier;

    /// <summary>The gem balance; it changes only through <see cref="RegisterHardTransaction"/>.</summary>
    public static IReadOnlyObservableValue<int> HardBalance => HardBalanceProvider.HardBalance;

    /// <summary>Index of the current game level, 0 for the first; read from the store on every access.</summary>
    public static int LevelNumber
    {
        get => PrefsManager.GetInt(PrefLevelNumber, 0);
        set => PrefsManager.SetInt(PrefLevelNumber, value);
    }

    /// <summary>Adds <paramref name="amount"/> gems (negative to spend), notifies and saves at once.</summary>
    /// <param name="type">The kind of transaction as callers name it; nothing reads it.</param>
    public static void RegisterHardTransaction(int amount, int type) =>
        HardBalanceProvider.RegisterIncomeTransaction(amount, type);

    static void ResetStatics()
    {
        _incomeMultiplier = new ObservableValue<double>(1);
        HardBalanceProvider.ResetStatics();
    }

    /// <summary>
    /// Keeps the balance in the settings store as an encoded text plus its digest, and refuses a store
    /// whose digest does not match. The balance is read once per boot, on first use.
    /// </summary>
    public static class HardBalanceProvider
    {
        public const string PrefHash = "GS_ApplovinUserId";
        public const string PrefHardValue = "GS_ApplovinGUID";

        static ObservableValue<int>? _hardBalance;

        public static IReadOnlyObservableValue<int> HardBalance => Balance.AsReadOnly();

        static ObservableValue<int> Balance
        {
            get
            {
                if (_hardBalance is null)
                {
                    _hardBalance = new ObservableValue<int>(0);
                    LoadData();
                }

                return _hardBalance;
            }
        }

        public static void RegisterIncomeTransaction(int amount, int type)
        {
            var balance = Balance;
            var value = balance.Value + amount;
            // Stored before anyone hears of it, so a failing listener cannot cost the player the gems.
            Save(value);
            balance.SetValueAndForceNotify(value);
        }

        public static bool ConfirmTransaction(int amount, int type) => true;

        public static void SaveData() => Save(Balance.Value);

        public static void LoadData()
        {
            var balance = _hardBalance ??= new ObservableValue<int>(0);
            balance.Value = Load();
        }

        /// <summary>The digest of the UTF-8 bytes of <paramref name="input"/> as lowercase hexadecimal digits.</summary>
        public static string GetHash(HashAlgorithm algorithm, string input) =>
            Convert.ToHexStringLower(algorithm.ComputeHash(Encoding.UTF8.GetBytes(input)));

        public static bool VerifyHash(HashAlgorithm algorithm, string input, string hash) =>
            string.Equals(GetHash(algorithm, input), hash, StringComparison.OrdinalIgnoreCase);

        /// <summary>The stored text of a balance: Base64 of the little-endian bytes of its complement.</summary>
        internal static string Encode(int balance)
        {
            Span<byte> bytes = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(bytes, ~balance);
            return Convert.ToBase64String(bytes);
        }

        static void Save(int balance)
        {
            var text = Encode(balance);
            string hash;
            using (var sha = SHA256.Create()) hash = GetHash(sha, text);

            // Both entries reach the store before one save, so no crash can leave a text without its digest.
            var store = PrefsManager.Store;
            store.SetString(PrefHardValue, text);
            store.SetString(PrefHash, hash);
            store.Save();
        }

        static int Load()
        {
            var text = PrefsManager.GetString(PrefHardValue, "");
            if (text.Length == 0) return 0;

            using (var sha = SHA256.Create())
            {
                if (!VerifyHash(sha, text, PrefsManager.GetString(PrefHash, ""))) return 0;
            }

            var bytes = new byte[Math.Max(4, text.Length)];
            if (!Convert.TryFromBase64String(text, bytes, out var written) || written < 4) return 0;
            return ~BinaryPrimitives.ReadInt32LittleEndian(bytes);
        }

        internal static void ResetStatics() => _hardBalance = null;
    }
}
