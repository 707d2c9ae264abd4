/*
 * Checks how the hard balance, level number and income multiplier in GameStats behave across
 * boots, against a settings file in a temporary folder. GameStats and PrefsManager are static, so
 * the constructor boots them on a store opened in that folder, and xUnit makes a new instance,
 * hence a new folder, for each test case. A restart is another boot on the same folder, so what a
 * test reads after it has come through the file. The balance is loaded on use and not at boot:
 * tests that plant a text and digest do so before they touch HardBalance.
 */
using Lagoon.Engine.Storage;
using Lagoon.Game.Tests.TestKit;
using R3;

namespace Lagoon.Game.Tests.Framework.State;

public class GameStatsTests : IDisposable
{
    const string TextKey = GameStats.HardBalanceProvider.PrefHardValue;
    const string HashKey = GameStats.HardBalanceProvider.PrefHash;

    readonly TempFolder _folder = new();

    public GameStatsTests() => StaticReset.Boot(SettingsStore.Open(_folder.Path));

    public void Dispose()
    {
        // The statics are booted again before the folder goes, so the old store is let go while
        // its files still exist.
        StaticReset.Boot();
        _folder.Dispose();
    }

    /// <summary>A new boot on the same data folder, as after a restart.</summary>
    void Restart() => StaticReset.Boot(SettingsStore.Open(_folder.Path));

    /// <summary>
    /// Balance, stored text and digest that belong together. They are fixed literals, so a change
    /// to the encoding or the digest fails here instead of silently refusing the balances players
    /// already have.
    /// </summary>
    public static TheoryData<int, string, string> StoredForms => new()
    {
        { 0, "/////w==", "0f5707b398d43885df4db1d3fc3a82854540c5a742572fade3c4a290847ad0cc" },
        { 100, "m////w==", "75cd09d28f0d2c9526c0f9a4abf418115fce618eba100f2f6f0d5d2777a64a45" },
        { -1, "AAAAAA==", "f95d7d2b487d0fae2ad0076a32e15d3201560c759246e5569cdc4218854d4694" },
    };

    [Theory]
    [MemberData(nameof(StoredForms))]
    public void A_balance_is_stored_as_its_encoded_text_and_digest(int balance, string text, string digest)
    {
        GameStats.RegisterHardTransaction(balance, 1);

        Restart();
        Assert.Equal(text, PrefsManager.GetString(TextKey));
        Assert.Equal(digest, PrefsManager.GetString(HashKey));
        Assert.Equal(balance, GameStats.HardBalance.Value);
    }

    [Theory]
    [MemberData(nameof(StoredForms))]
    public void A_store_written_elsewhere_loads_and_a_capital_digest_is_accepted(int balance, string text, string digest)
    {
        PrefsManager.SetString(TextKey, text);
        // The digest is planted in capitals while the table holds it in small letters, so the
        // comparison has to ignore case.
        PrefsManager.SetString(HashKey, digest.ToUpperInvariant());

        Assert.Equal(balance, GameStats.HardBalance.Value);
    }

    [Fact]
    public void First_run_has_no_gems_and_writes_nothing_until_the_first_transaction()
    {
        Assert.Equal(0, GameStats.HardBalance.Value);
        Assert.False(PrefsManager.HasKey(TextKey));
        Assert.False(PrefsManager.HasKey(HashKey));
    }

    [Fact]
    public void Transactions_add_up_go_negative_and_survive_a_restart()
    {
        GameStats.RegisterHardTransaction(50, 1);
        // The second argument runs through 1, 0 and -1 while the balance follows the first alone:
        // 50 - 20 - 45 = -15, with no floor at zero.
        GameStats.RegisterHardTransaction(-20, 0);
        GameStats.RegisterHardTransaction(-45, -1);
        Assert.Equal(-15, GameStats.HardBalance.Value);

        Restart();
        Assert.Equal(-15, GameStats.HardBalance.Value);
    }

    [Fact]
    public void Every_transaction_notifies_even_one_of_zero()
    {
        GameStats.RegisterHardTransaction(7, 1);
        var heard = new List<int>();
        using var subscription = GameStats.HardBalance.Subscribe(heard.Add);

        GameStats.RegisterHardTransaction(0, 1);
        GameStats.RegisterHardTransaction(3, 1);

        // The first 7 is the current value, handed over on subscribing. The second comes from the
        // transaction of zero: a plain R3 ReactiveProperty drops a value equal to the last one, so
        // the balance has to be announced even when unchanged.
        Assert.Equal([7, 7, 10], heard);
    }

    public static TheoryData<string, string> TamperedStores => new()
    {
        // The text changed by hand (balance 100 in place of 0) without a new digest.
        { "m////w==", "0f5707b398d43885df4db1d3fc3a82854540c5a742572fade3c4a290847ad0cc" },
        { "/////w==", "" },
        { "/////w==", "not a digest" },
        // A digest that matches, over text that is not four bytes of Base64.
        { "AAAA", "63c1dd951ffedf6f7fd968ad4efa39b8ed584f162f46e715114ee184f8de9201" },
        { "!!!!", "2f74420af441bf2d45de7eba6b1b9aa6658f33d37673190b5eb91c113588900e" },
    };

    [Theory]
    [MemberData(nameof(TamperedStores))]
    public void A_store_that_fails_its_check_loads_as_zero(string text, string digest)
    {
        PrefsManager.SetString(TextKey, text);
        PrefsManager.SetString(HashKey, digest);

        Assert.Equal(0, GameStats.HardBalance.Value);
        // Refusing a store only changes the value in memory; the stored text stays as it was until
        // a transaction writes.
        Assert.Equal(text, PrefsManager.GetString(TextKey));
    }

    [Fact]
    public void After_a_refused_store_the_next_transaction_starts_from_zero_and_rewrites_both_entries()
    {
        PrefsManager.SetString(TextKey, "m////w==");
        PrefsManager.SetString(HashKey, "0f5707b398d43885df4db1d3fc3a82854540c5a742572fade3c4a290847ad0cc");

        GameStats.RegisterHardTransaction(5, 1);

        Restart();
        // The result is 5 and not 105, so the refused 100 was not added. Had only the text or only
        // the digest been rewritten, the pair would fail its check and load as 0.
        Assert.Equal(5, GameStats.HardBalance.Value);
    }

    [Fact]
    public void Both_entries_reach_the_file_in_one_save()
    {
        GameStats.RegisterHardTransaction(40, 1);
        GameStats.RegisterHardTransaction(2, 1);

        // Each save keeps the file before it as the backup: after one save per transaction the backup
        // is the whole earlier pair, never a new text beside an old digest.
        using var earlier = new TempFolder();
        // The backup is copied under the main file's name into a folder of its own, so that it
        // opens as an ordinary store. It holds the state after the first transaction, 40, because
        // the second save pushed it aside.
        File.Copy(PrefsManager.Store.BackupPath!, Path.Combine(earlier.Path, SettingsStore.FileName));
        StaticReset.Boot(SettingsStore.Open(earlier.Path));
        Assert.Equal(40, GameStats.HardBalance.Value);

        Restart();
        Assert.Equal(42, GameStats.HardBalance.Value);
    }

    [Fact]
    public void The_level_number_is_read_from_the_store_and_saved_at_once()
    {
        Assert.Equal(0, GameStats.LevelNumber);

        GameStats.LevelNumber = 3;
        Assert.Equal(3, GameStats.LevelNumber);

        // No save is asked for between the assignment and the restart, so the setter itself has to
        // write the file.
        Restart();
        Assert.Equal(3, GameStats.LevelNumber);
    }

    [Fact]
    public void The_income_multiplier_starts_at_one_on_every_boot()
    {
        Assert.Equal(1, GameStats.IncomeMultiplier.Value);
        GameStats.IncomeMultiplier.Value = 2.5;

        // The same folder is opened again, yet 2.5 does not come back: the multiplier lives for
        // one boot only.
        Restart();
        Assert.Equal(1, GameStats.IncomeMultiplier.Value);
    }
}
