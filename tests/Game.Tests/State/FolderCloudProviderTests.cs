using Palisade.Engine.Services;
using Palisade.Engine.Tests.Support;

namespace Palisade.Game.Tests.State;

public sealed class FolderCloudProviderTests
{
    static FolderCloudSaveProvider Open(string? folder)
    {
        var cloud = new FolderCloudSaveProvider(folder);
        cloud.Declare("Level", CloudValue.Int(0));
        cloud.Declare("Gold", CloudValue.String(""));
        cloud.Declare("DragonFood", CloudValue.Long(0));
        return cloud;
    }

    static bool SignIn(FolderCloudSaveProvider cloud)
    {
        bool? result = null;
        cloud.SignIn(ok => result = ok);
        Assert.Null(result);   // completions wait for the main thread's tick
        cloud.Flush();
        return result!.Value;
    }

    static bool Do(FolderCloudSaveProvider cloud, bool save)
    {
        bool? result = null;
        Action<bool> done = ok => result = ok;
        if (save)
        {
            cloud.saved += done;
            cloud.Save();
        }
        else
        {
            cloud.loaded += done;
            cloud.Load();
        }
        cloud.Flush();
        cloud.saved -= done;
        cloud.loaded -= done;
        return result!.Value;
    }

    [Fact]
    public void SignInNeedsTheFolder()
    {
        using var scratch = new TempFolder();
        Assert.False(Open(null).IsConfigured);
        Assert.False(SignIn(Open(Path.Combine(scratch.Path, "not-there"))));
        var cloud = Open(scratch.Path);
        Assert.False(Do(cloud, save: false));   // nothing loads before sign-in
        Assert.True(SignIn(cloud));
    }

    [Fact]
    public void ValuesTravelThroughTheFolderAndTheLatestWins()
    {
        using var scratch = new TempFolder();
        var first = Open(scratch.Path);
        var second = Open(scratch.Path);
        Assert.True(SignIn(first) && SignIn(second));

        first.Set("Level", CloudValue.Int(12));
        first.Set("Gold", CloudValue.String("123456789012345678901234567890"));
        first.Set("DragonFood", CloudValue.Long(5_000_000_000));
        Assert.True(Do(first, save: true));
        Assert.True(Do(second, save: false));
        Assert.Equal((12, "123456789012345678901234567890", 5_000_000_000L),
            (second.Get("Level").AsInt, second.Get("Gold").AsString, second.Get("DragonFood").AsLong));

        // The second machine changes the level later; the first one's older save leaves it.
        second.Set("Level", CloudValue.Int(13));
        Assert.True(Do(second, save: true));
        Assert.True(Do(first, save: true));
        var third = Open(scratch.Path);
        Assert.True(SignIn(third) && Do(third, save: false));
        Assert.Equal(13, third.Get("Level").AsInt);

        first.Reset("Level");   // a reset is a change too, and the latest
        Assert.True(Do(first, save: true));
        Assert.True(Do(third, save: false));
        Assert.Equal(0, third.Get("Level").AsInt);
        Assert.Empty(Directory.GetFiles(scratch.Path, "*.tmp"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"kind\":\"String\",\"value\":\"12\",\"stamp\":5}")]
    [InlineData("{\"kind\":\"Int\",\"value\":\"twelve\",\"stamp\":5}")]
    public void ADamagedVariableFailsTheLoadAndChangesNothing(string content)
    {
        using var scratch = new TempFolder();
        File.WriteAllText(Path.Combine(scratch.Path, "Level" + FolderCloudSaveProvider.FileExtension), content);
        var cloud = Open(scratch.Path);
        cloud.Set("Gold", CloudValue.String("9"));
        Assert.True(SignIn(cloud));
        Assert.False(Do(cloud, save: false));
        Assert.Equal((0, "9"), (cloud.Get("Level").AsInt, cloud.Get("Gold").AsString));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("")]
    public void VariableNamesArePlain(string name)
    {
        var cloud = Open(null);
        Assert.Throws<ArgumentException>(() => cloud.Declare(name, CloudValue.Int(0)));
    }
}
