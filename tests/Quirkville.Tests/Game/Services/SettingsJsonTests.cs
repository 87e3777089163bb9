/*
 * Settings records can be read by reflection through ResourceStore.LoadSettings or by generated
 * metadata through the record's static Read. Each test loads the same file both ways, serializes
 * both results with the same options and compares the text. One test covers the shipped files for
 * each record type, the other a hand-written file with loose syntax in a temporary folder.
 */
using System.Reflection;
using System.Text.Json;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Resources;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Services;

/// <summary>The settings records read through the build-time metadata exactly as the store reads them by reflection.</summary>
public class SettingsJsonTests : IDisposable
{
    /// <summary>
    /// Without this, public fields would be left out of the text and a difference in them would go
    /// unseen.
    /// </summary>
    static readonly JsonSerializerOptions Compare = new() { IncludeFields = true };

    readonly string _root = Path.Combine(Path.GetTempPath(), "settings-json-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only one of the tests creates the folder, so it may not exist.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Finds the concrete types that derive directly from SettingsRecord&lt;&gt;, so a new record
    /// is tested without being listed here.
    /// </summary>
    public static TheoryData<Type> Records() => new(typeof(SettingsJson).Assembly.GetTypes()
        .Where(t => !t.IsAbstract && t.BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == typeof(SettingsRecord<>)));

    [Theory]
    [MemberData(nameof(Records))]
    public void Every_record_has_build_time_metadata_and_the_shipped_file_reads_the_same_both_ways(Type record)
    {
        Assert.NotNull(SettingsJson.Default.GetTypeInfo(record));
        var (reflected, generated) = ReadBothWays(record, AssetsLocator.Find()!);
        Assert.Equal(reflected, generated);
    }

    [Fact]
    public void Names_in_any_case_comments_and_trailing_commas_read_the_same_both_ways()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Settings"));
        File.WriteAllText(Path.Combine(_root, "Settings", "HouseAdSettings.json"), """
            {
              // the games the house promotes
              "Games": [ { "NAME": "Tiny", "tagLine": "a line", "picture": "UI/x", }, ],
              "REWARDEDSECONDS": 7.5,
              "unknownMember": true,
            }
            """);

        var (reflected, generated) = ReadBothWays(typeof(HouseAdSettings), _root);

        Assert.Equal(reflected, generated);
        Assert.Contains("\"Tiny\"", generated);
        Assert.Contains("7.5", generated);
        // The file does not mention this member, so the 5 is the record's own default surviving
        // the read.
        Assert.Contains("\"interstitialSeconds\":5", generated);
    }

    /// <summary>The record read by each path from its own store, written out for comparison.</summary>
    static (string Reflected, string Generated) ReadBothWays(Type record, string root)
    {
        var reflectedStore = new ResourceStore(root, new Log());
        var reflected = typeof(ResourceStore).GetMethod(nameof(ResourceStore.LoadSettings), Type.EmptyTypes)!
            .MakeGenericMethod(record).Invoke(reflectedStore, null);
        // A second store, so nothing held by the first can stand in for a real read.
        var generatedStore = new ResourceStore(root, new Log());
        // Read is static on the generic base, and a lookup on the record type itself would not
        // return an inherited static method.
        var generated = typeof(SettingsRecord<>).MakeGenericType(record)
            .GetMethod("Read", BindingFlags.Public | BindingFlags.Static)!.Invoke(null, [generatedStore]);
        return (JsonSerializer.Serialize(reflected, record, Compare), JsonSerializer.Serialize(generated, record, Compare));
    }
}
