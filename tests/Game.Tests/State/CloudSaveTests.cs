/*
 * Follows the cloud save from sign-in through loading to the player's decision on restoring, with
 * a FakeCloudProvider that records calls and saves. Start fills the fake and attaches it, and only
 * then may a test call Initialize, which runs the sign-in and load. The Restored flag means that
 * the decision has been made, not that the copy was taken, and until it is set SaveToCloud writes
 * nothing. That rule keeps a good cloud copy from being overwritten by a new game.
 */
using Palisade.Engine.Cloud;
using Palisade.Tests.Support;
using Tool;

namespace Palisade.Game.Tests.State;

public sealed class CloudSaveTests
{
    /// <summary>
    /// The fixed values differ from a new game's, so a test can tell restored state from fresh
    /// state: 77 gems against 0, and a completed guide against an open one. It is called again
    /// after a session restart to attach a new provider.
    /// </summary>
    static FakeCloudProvider Start(StateSession session, int cloudLevel, string cloudGold = "0")
    {
        var cloud = new FakeCloudProvider();
        cloud.Held["Level"] = CloudValue.Int(cloudLevel);
        cloud.Held["UnlockLevel"] = CloudValue.Int(14);
        cloud.Held["Gold"] = CloudValue.String(cloudGold);
        cloud.Held["Gem"] = CloudValue.Int(77);
        cloud.Held["GuideCompleted"] = CloudValue.Bool(true);
        session.Cloud.Provider = cloud;
        return cloud;
    }

    [Fact]
    public void FiveFailedSignInsGiveUpWithoutDeciding()
    {
        using var session = new StateSession();
        var cloud = Start(session, 12);
        // Six refusals are queued but only five calls are expected, so one is left over. The
        // attempts end because of the limit and not because the queue ran dry.
        for (int i = 0; i < 6; i++) cloud.SignIns.Enqueue(false);
        session.Cloud.Initialize();

        Assert.Equal((5, 0), (cloud.SignInCalls, cloud.LoadCalls));
        Assert.False(session.Cloud.Restored);
        // With no decision made, a save must leave the cloud untouched.
        session.Cloud.SaveToCloud();
        Assert.Empty(cloud.Saves);
    }

    [Fact]
    public void FailedLoadsNeverCountAsADecision()
    {
        using var session = new StateSession();
        var cloud = Start(session, 12);
        for (int i = 0; i < 6; i++) cloud.Loads.Enqueue(false);
        session.Cloud.Initialize();

        // Sign-in works here, so the failures are those of loading, and the service stops after
        // exactly six loads.
        Assert.Equal(6, cloud.LoadCalls);
        Assert.False(ConfirmDialog.IsOpen);
        Assert.False(session.Cloud.Restored);   // so a later start offers the copy again, and never wipes it
        session.Cloud.SaveToCloud();
        Assert.Empty(cloud.Saves);
    }

    /// The cloud's level, the answer to the dialog if it is shown, and what follows.
    [Theory]
    [InlineData(9, null, false)]        // no restorable copy: reset, decided
    [InlineData(10, "cancel", false)]   // declined: reset, decided
    [InlineData(10, "confirm", true)]
    public void TheRestoreDecision(int cloudLevel, string? answer, bool restored)
    {
        using var session = new StateSession();
        var cloud = Start(session, cloudLevel, "1000");
        session.Cloud.Initialize();

        // Level 10 is the lowest that brings up the dialog. At 9 the decision falls at once,
        // without asking.
        Assert.Equal(answer is not null, ConfirmDialog.IsOpen);
        if (answer is not null)
        {
            Assert.Contains(cloudLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), ConfirmDialog.Text);
            session.Cloud.SaveToCloud();   // a focus loss while the dialog is open
            Assert.Empty(cloud.Saves);
            if (answer == "confirm") ConfirmDialog.Confirm();
            else ConfirmDialog.Cancel();
        }

        // True for all three rows, the declined one included, since it records that the question
        // is settled.
        Assert.True(session.Cloud.Restored);
        Assert.Equal(restored ? cloudLevel : 1, session.Player.Level);
        Assert.Equal(restored ? 1500 : 500, (int)session.Wallet.Gold(true));   // the cloud gold is added
        Assert.Equal(restored ? 77 : 0, session.Wallet.Gem);
        Assert.Equal(restored, session.Guide.isCompleted);
        if (!restored)
        {
            // Without a restore the cloud is put back to its initial values, and this takes
            // exactly one save.
            Assert.True(cloud.AllInitial());
            Assert.Single(cloud.Saves);
        }

        // Now that the decision is made, the same call that did nothing while the dialog was open
        // does write, and the newest copy must match the local state.
        session.Cloud.SaveToCloud();
        var copy = cloud.Saves[^1];
        Assert.Equal(session.Player.Level, copy["Level"].AsInt);
        Assert.Equal(session.Wallet.Gold().ToString(System.Globalization.CultureInfo.InvariantCulture), copy["Gold"].AsString);

        // A later start never offers again: its load resets the cloud until this machine fills it.
        session.Restart();
        // Level 20 would be high enough for an offer, so the closed dialog shows that the earlier
        // decision outlived the restart.
        cloud = Start(session, 20);
        session.Cloud.Initialize();
        Assert.False(ConfirmDialog.IsOpen);
        Assert.True(cloud.AllInitial());
    }

    [Fact]
    public void ADuplicateLoadOffersTheCopyOnce()
    {
        using var session = new StateSession();
        var cloud = Start(session, 15);
        session.Cloud.Initialize();
        // The length is kept so that a second offer adding to the text would be noticed.
        int text = ConfirmDialog.Text.Length;
        cloud.Load();
        Assert.True(ConfirmDialog.IsOpen);
        Assert.Equal(text, ConfirmDialog.Text.Length);
        Assert.Empty(cloud.Saves);   // the second load did not reset the copy on offer
    }

    [Theory]
    [InlineData("101001", "")]
    [InlineData("101003", "0,1,2,3,4")]
    public void ARestoredRankLevelMarksTheRankTutorialSeen(string rankLevel, string progress)
    {
        using var session = new StateSession();
        var cloud = Start(session, 10);
        cloud.Held["RankLevel"] = CloudValue.String(rankLevel);
        session.Cloud.Initialize();
        ConfirmDialog.Confirm();
        // Rank level 101001 leaves the tutorial unseen, while 101003 marks steps 0 to 4 as seen.
        // Both are also stored locally as they came.
        Assert.Equal(progress, string.Join(",", session.Guide.RankGuideProgress));
        Assert.Equal(rankLevel, LocalDataTool.GetSecretString("RankLevel", ""));
    }

    [Fact]
    public void WithNoCloudConfiguredTheCloudIsOffAndSavesDoNothing()
    {
        using var session = new StateSession();
        Assert.False(session.Cloud.IsAvailable);
        session.Cloud.Provider = new FolderCloudSaveProvider(null);
        Assert.False(session.Cloud.IsAvailable);
        // Setting the decision by hand removes the other reason for a save to do nothing, so only
        // the missing cloud is left. The calls after it pass if none of them throws.
        session.Cloud.Restored = true;
        session.Cloud.Initialize();
        session.Cloud.SaveToCloud();
        session.Cloud.ResetCloud();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGameSettingNamesTheCloudFolder(bool configured)
    {
        using var scratch = new TempFolder();
        var game = new Dictionary<string, string>(StringComparer.Ordinal);
        if (configured) game["CloudFolder"] = scratch.Path;
        using var engine = Palisade.App.PalisadeApp.CreateEngine(new Palisade.App.AppOptions { Headless = true, Game = game });
        using var session = new StateSession();
        // The engine supplies a provider in both cases. Without the CloudFolder setting it is
        // there but reports itself unavailable.
        session.Cloud.Provider = engine.GetService<ICloudSaveProvider>();
        Assert.Equal(configured, session.Cloud.IsAvailable);
    }
}
