using Brevanto.Services;
using Untwine.Engine;

namespace Untwine.Game.Tests.Services;

/// <summary>The start-up's file helpers reach files inside the data folder only.</summary>
public sealed class SdkFileHelperTests : IDisposable
{
    private readonly string outside = Path.Combine(Path.GetTempPath(), "untwine-beside-" + Guid.NewGuid().ToString("N"));

    public SdkFileHelperTests() => File.WriteAllText(outside, "precious");

    public void Dispose() => File.Delete(outside);

    private string[] Leaving(HeadlessHost host)
    {
        string relative = Path.GetRelativePath(host.DataPath, outside);
        return [outside, relative, "sub/../" + relative, "..", ".", ""];
    }

    [Fact]
    public void A_name_that_leaves_the_data_folder_is_refused_by_every_helper()
    {
        StrictLog.Expect("only a file name inside the data folder");
        using var host = new HeadlessHost();
        foreach (string name in Leaving(host))
        {
            Assert.False(BrevantoSDKUtils.IsFileExists(name), name);
            Assert.Null(BrevantoSDKUtils.ReadFile(name));
            BrevantoSDKUtils.SaveFile(name, "overwritten");
        }
        Assert.Equal("precious", File.ReadAllText(outside));
    }

    [Fact]
    public void A_plain_name_reads_and_writes_in_the_data_folder()
    {
        using var host = new HeadlessHost();
        BrevantoSDKUtils.SaveFile("REMOTE_CONFIG_DATA", "{}");

        Assert.True(BrevantoSDKUtils.IsFileExists("REMOTE_CONFIG_DATA"));
        Assert.Equal("{}", BrevantoSDKUtils.ReadFile("REMOTE_CONFIG_DATA"));
        Assert.True(File.Exists(Path.Combine(host.DataPath, "REMOTE_CONFIG_DATA")));
    }
}
