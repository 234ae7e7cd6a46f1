/*
 * Writes a saved state with a null table, opens the matching store on it, makes a change and reads
 * the file back. UseAndChange picks the store by file name and does the opening, the check that
 * the table is empty, and the change that saves.
 */
using System.Text.Json;
using Orbo.Platform.Firebase;
using Orbo.Platform.Games;
using Orbo.Platform.Notifications;

namespace Orbo.Platform.Tests.Store;

/// <summary>The stand-ins that keep their state whole in one profile file, opened on a file that an older or
/// hand-edited profile left with a table missing or null.</summary>
public sealed class StandInStoreTests : IDisposable
{
    readonly StandInProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    [Theory]
    [InlineData(PlayGamesProgress.FileName, """{ "Leaderboards": null }""", "Leaderboards")]
    [InlineData(NotificationStore.FileName, """{ "LastId": 4, "Channels": null }""", "Channels")]
    [InlineData(ProfileFiles.RemoteConfigCache, """{ "Active": null }""", "Active")]
    public void A_table_left_out_or_null_starts_empty_and_the_next_change_writes_the_file_whole(string name, string saved, string table)
    {
        var path = _profile.File(name);
        Directory.CreateDirectory(_profile.Dir);
        File.WriteAllText(path, saved);

        UseAndChange(name, path);

        using var written = JsonDocument.Parse(File.ReadAllText(path));
        // GetProperty throws if the table is absent, so this covers a missing table as well as a
        // null one.
        Assert.NotEqual(JsonValueKind.Null, written.RootElement.GetProperty(table).ValueKind);
        // A null table is not damage: nothing is set aside.
        Assert.False(File.Exists(path + ".damaged"));
    }

    void UseAndChange(string name, string path)
    {
        var log = _profile.Host.Log;
        switch (name)
        {
            case PlayGamesProgress.FileName:
                var progress = PlayGamesProgress.Open(path, log);
                Assert.Empty(progress.Leaderboards);
                progress.Score("board", 5);
                // The saved text names Leaderboards alone, so this starts from state it left out.
                progress.Increment("steps", 2);
                break;
            case NotificationStore.FileName:
                var store = NotificationStore.Open(path, log);
                Assert.Empty(store.Channels);
                store.PutChannel(new AndroidNotificationChannel("c", "Channel", "", Importance.High));
                // What the file held besides is kept: the ids go on from it.
                Assert.Equal(5, store.Add("c", new AndroidNotification { Title = "t" }).Id);
                break;
            default:
                var cache = RemoteConfigCache.Open(path, log);
                Assert.Empty(cache.Active);
                // A failure adds no value to Active, so Active gets into the file only because the
                // whole state is written.
                cache.RecordFailure();
                break;
        }
    }
}
