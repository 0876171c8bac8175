/*
 * Feeds randomly damaged copies of the authored JSON files to the loader and, when they are
 * accepted, to a headless game, and checks that no other exception than the content one comes out.
 * For each seed the fuzz test picks a file, Mutate damages it on disk, LoadAndPlay answers
 * "refused" or "played", and the saved original bytes are put back before the next seed. A
 * separate theory makes one fixed edit per row and starts a real process from the copy. xUnit
 * builds a new instance for each row, so edits do not carry over between rows.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Velmora.Engine;
using Velmora.Tests.Launch;

namespace Velmora.Tests.Core;

/// <summary>
/// The authored content mutated at random (fixed seeds): every case either stops with the content message or
/// loads and plays, never anything else. Runs in-process through the loader; a few cases go through the executable.
/// </summary>
[Collection(WholeGameRuns.Name)]
public sealed class ContentFuzzTests : IDisposable
{
    private const int Cases = 300;
    private const int PlayFrames = 400;

    /// <summary>
    /// Each entry is JSON text that Mutate parses, so a string needs its own escaped quotes. 1e39
    /// lies above the largest float and 2147483648 is one above the largest int. An entry that is
    /// not valid JSON would throw in Mutate, outside the try that names the seed, and adding or
    /// moving entries changes what a given seed does.
    /// </summary>
    private static readonly string[] Values =
    [
        "null", "0", "-1", "1", "0.5", "99", "7", "-1e30", "1e30", "1e39", "2147483648", "true", "\"\"", "\"red\"", "\"#12\"",
        "\"../../../../etc/passwd\"", "\"Left\"", "\"start\"", "[]", "[null]", "{}", "\"\\u0000\"",
    ];

    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "Any exception is a failure of the case; it is reported with the seed and mutation that reproduce it.")]
    public void Random_mutations_of_the_authored_content_stop_with_the_content_message_or_play()
    {
        var originals = ContentCopy.JsonFiles.ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(_content.Root, f)));
        var outcomes = new Dictionary<string, int>();
        for (var seed = 1; seed <= Cases; seed++)
        {
            // A new generator per seed lets one case be repeated alone: seed 17 gives the same
            // file and mutation without running 1 to 16. This holds only while the order of the
            // draws, here and in Mutate, stays the same.
            var random = new Random(seed);
            var file = ContentCopy.JsonFiles[random.Next(ContentCopy.JsonFiles.Length)];
            var mutation = Mutate(file, originals[file], random);
            try
            {
                var outcome = LoadAndPlay();
                outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            }
            catch (Exception e)
            {
                // Whatever escapes fails the case, named by the seed and mutation that reproduce it.
                Assert.Fail($"Seed {seed}, {file}, {mutation}: {e}");
            }
            finally
            {
                // Putting the bytes back keeps mutations from piling up, so each case differs from
                // the authored content by one change.
                File.WriteAllBytes(Path.Combine(_content.Root, file), originals[file]);
            }
        }

        // Both ends are met: mutations that are refused and ones the game plays with.
        Assert.True(outcomes.GetValueOrDefault("refused") > Cases / 10, string.Join(", ", outcomes));
        // Integer division makes the limit 300 / 10 = 30, so at least 31 cases must end this way.
        // Otherwise the test could pass with a loader that refuses everything.
        Assert.True(outcomes.GetValueOrDefault("played") > Cases / 10, string.Join(", ", outcomes));
    }

    // One per family, through the real executable: its exit code and its one message on standard error.
    [Theory]
    [InlineData(ContentData.AssetFilePath, "Levels", "null", 2, "holds null")]
    [InlineData(ContentData.AssetFilePath, "LevelParts[2].Obstacles[0].Kind", "99", 2, "is not one of")]
    [InlineData(ContentData.AssetFilePath, "LevelParts[2].Obstacles[0].Gap", "-1", 2, "must lie above 0")]
    [InlineData(ContentData.AssetFilePath, "LevelParts[2].Obstacles[0].Y", "\"high\"", 2, "expected a number")]
    [InlineData(EnglishTerms.FilePath, "Loading", "5", 2, "expected text in quotes")]
    [InlineData(GameSettings.SettingsFilePath, "RateMaxAskAttempts", "-1", 0, "is read as 0")]
    public void The_executable_ends_each_family_with_its_exit_code_and_one_message(string file, string path, string json, int exitCode, string words)
    {
        _content.Edit(file, path, json);
        // The game reads its content beside itself: run a copy of the program from the broken folder (headless needs no native library).
        foreach (var binary in Directory.GetFiles(AppContext.BaseDirectory, "*.dll").Concat(Directory.GetFiles(AppContext.BaseDirectory, "*.json")))
        {
            File.Copy(binary, Path.Combine(_content.Root, Path.GetFileName(binary)), overwrite: true);
        }

        // The data folder lies inside the copy, so Dispose removes it together with the broken
        // content.
        using var game = GameProcess.Start(["--headless", "--frames", "30", "--data-dir", Path.Combine(_content.Root, "data")], contentRoot: _content.Root)
            .WaitForEnd(TimeSpan.FromMinutes(1));

        Assert.Equal(exitCode, game.ExitCode);
        // Only lines naming the broken file are counted, and Assert.Single below demands exactly
        // one of them.
        var mentions = game.Errors.Split('\n').Where(l => l.Contains(file, StringComparison.Ordinal)).ToList();
        Assert.Contains(words, Assert.Single(mentions), StringComparison.Ordinal);
        // Lines of a .NET stack trace begin with this text, so a raw exception on standard error
        // fails the case.
        Assert.DoesNotContain("   at ", game.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Only a ContentException from Load counts as a refusal. The same exception thrown by Install
    /// or during play lies outside the try and fails the case in the caller.
    /// </summary>
    private string LoadAndPlay()
    {
        GameContent content;
        try
        {
            content = GameContent.Load(_content.Root);
        }
        catch (ContentException e)
        {
            Assert.False(string.IsNullOrWhiteSpace(e.Problem));
            Assert.Contains(e.File, ContentCopy.JsonFiles);
            return "refused";
        }

        using var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = _content.Root, GatherFrames = false });
        VelmoraGame.Install(host.Engine, content, autoPlay: true);
        host.RunFrames(PlayFrames);
        host.Quit();
        // Entries of level Exception fail the case even though nothing was thrown to this method;
        // entries of other levels are accepted.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Exception);
        return "played";
    }

    // Changes one thing in the file: a value in its tree, a member or item removed, or its text cut or garbled.
    private string Mutate(string file, byte[] original, Random random)
    {
        var path = Path.Combine(_content.Root, file);
        // One case in six damages raw bytes, which can leave invalid JSON; the others edit the
        // parsed tree, so their file stays well formed.
        if (random.Next(6) == 0)
        {
            // The copy keeps the caller's original bytes intact, which are needed to restore the
            // file.
            var text = original.ToArray();
            // The position runs from 0 to Length - 1, so a cut drops at least one byte, and a cut
            // at 0 leaves an empty file.
            var at = random.Next(text.Length);
            if (random.Next(2) == 0)
            {
                File.WriteAllBytes(path, text[..at]);
                return $"cut at byte {at}";
            }

            // The bound 10 is the number of characters in the string and must change with it. The
            // file keeps its length, and stays as it was if the drawn character equals the old
            // one.
            text[at] = (byte)"{}[]\",:0a-"[random.Next(10)];
            File.WriteAllBytes(path, text);
            return $"byte {at} garbled";
        }

        var tree = _content.Read(file);
        var nodes = new List<(JsonNode Parent, object Key)>();
        Collect(tree, nodes);
        var (parent, key) = nodes[random.Next(nodes.Count)];
        var value = Values[random.Next(Values.Length)];
        var remove = random.Next(5) == 0;
        // Items have int keys and members string keys. Parsing the text "null" gives a C# null,
        // which the indexer stores as JSON null, so setting null differs from removing.
        switch (key)
        {
            case int index when remove:
                parent.AsArray().RemoveAt(index);
                break;
            case string name when remove:
                parent.AsObject().Remove(name);
                break;
            case int index:
                parent[index] = JsonNode.Parse(value);
                break;
            default:
                parent[(string)key] = JsonNode.Parse(value);
                break;
        }

        _content.Write(file, tree);
        return remove ? $"{parent.GetPath()}/{key} removed" : $"{parent.GetPath()}/{key} = {value}";
    }

    /// <summary>
    /// Walks the tree depth first and records each member and item before its own children.
    /// {"a":[1,{}]} gives three entries: "a" of the root, then 0 and 1 of the array. Plain values
    /// and null add nothing further, and the root itself is not recorded because it has no parent
    /// to edit it through.
    /// </summary>
    private static void Collect(JsonNode? node, List<(JsonNode Parent, object Key)> into)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, child) in obj.ToList())
                {
                    into.Add((obj, name));
                    Collect(child, into);
                }

                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    into.Add((array, i));
                    Collect(array[i], into);
                }

                break;
        }
    }
}
