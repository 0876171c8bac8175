/*
 * Checks the skin catalogue both as JSON and as playable content. The first two tests write their
 * own settings file under a temporary root and pass that root to SkinSettings.Load. The others
 * take the catalogue that lies beside the test binaries, and the built models inside a SkinWorld,
 * to see that skins, models, icons and effects fit together.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Tests.Skins;

public class SkinContentTests
{
    /// <summary>
    /// A missing, empty or null list is blamed on the list itself, a null entry or empty id on that
    /// entry. Ids are compared ignoring case, so "Cat" clashes with "cat" and the later of the two
    /// is named.
    /// </summary>
    [Theory]
    [InlineData("{}", "$.Skins")]
    [InlineData("{\"Skins\": []}", "$.Skins")]
    [InlineData("{\"Skins\": null}", "$.Skins")]
    [InlineData("{\"Skins\": [null]}", "$.Skins[0]")]
    [InlineData("{\"Skins\": [{\"Id\": \"\"}]}", "$.Skins[0].Id")]
    [InlineData("{\"Skins\": [{\"Id\": \"cat\"}, {\"Id\": \"Cat\"}]}", "$.Skins[1].Id")]
    public void A_catalogue_that_cannot_be_played_stops_the_start_naming_the_file(string json, string place)
    {
        var root = Path.Combine(Path.GetTempPath(), "velmora-skin-content-" + Guid.NewGuid().ToString("N"));
        // WriteAllText does not create folders, so the path below the root must exist first.
        Directory.CreateDirectory(Path.Combine(root, "Assets", "Settings"));
        try
        {
            File.WriteAllText(Path.Combine(root, SkinSettings.SettingsFilePath), json);

            var error = Assert.Throws<ContentException>(() => SkinSettings.Load(root));

            // The error names the path relative to the root, not the temporary location.
            Assert.Equal(SkinSettings.SettingsFilePath, error.File);

            // Faults the JSON reader finds also carry the line and column after the path.
            Assert.Matches("^" + System.Text.RegularExpressions.Regex.Escape(place) + @"( \(line \d+, column \d+\))?$", error.Place);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_authored_catalogue_reads_with_defaults_for_missing_fields()
    {
        var root = Path.Combine(Path.GetTempPath(), "velmora-skin-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Assets", "Settings"));
        try
        {
            File.WriteAllText(Path.Combine(root, SkinSettings.SettingsFilePath), "{\"Skins\": [{}, {\"Id\": \"x\", \"UnlockType\": \"Score\", \"UnlockValue\": 7, \"LockedByDefault\": true}]}");

            var skins = SkinSettings.Load(root).Skins;

            // The empty object shows the defaults: a placeholder id, the Level rule with value 0,
            // and not locked.
            Assert.Equal(("changethis", SkinUnlockType.Level, 0, false), (skins[0].Id, skins[0].UnlockType, skins[0].UnlockValue, skins[0].LockedByDefault));
            Assert.Equal((SkinUnlockType.Score, 7, true), (skins[1].UnlockType, skins[1].UnlockValue, skins[1].LockedByDefault));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_game_catalogue_has_a_free_first_skin_mixed_rules_and_a_model_and_icon_per_skin()
    {
        var skins = SkinSettings.Load(AppContext.BaseDirectory).Skins;

        Assert.True(skins.Count >= 8);
        // The first skin is the one selected when no choice is stored, so it has to be playable
        // from the start.
        Assert.False(skins[0].LockedByDefault);
        // Order sorts by the enum's numeric value, so the expected list is in that order too. It
        // matches only if the locked skins use these four rules and no other.
        Assert.Equal(
            [SkinUnlockType.Ad, SkinUnlockType.Level, SkinUnlockType.Attempts, SkinUnlockType.Score],
            skins.Where(s => s.LockedByDefault).Select(s => s.UnlockType).Distinct().Order());
        // Compares as sequences: the models must have the same ids in the same order as the
        // catalogue.
        Assert.Equal(skins.Select(s => s.Id), SkinsSceneBuilder.ModelIds());
        Assert.All(skins, s => Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, s.Icon)), s.Icon + " is missing"));
    }

    [Fact]
    public void Every_model_answers_the_character_triggers_and_has_its_own_sparks()
    {
        var skins = SkinWorld.Catalogue();
        skins[0].Id = "robot";
        using var world = SkinWorld.Start(skins, builtModels: true);
        var sparkSets = new HashSet<Engine.GameObject>();

        foreach (var model in world.Ui!.Skins!)
        {
            // Only the current skin's model is shown by default, so each model is switched on
            // before its animator is driven.
            model.GameObject.SetActive(true);
            var animator = model.GameObject.GetComponent<Animator>()!;
            foreach (var trigger in new[] { "fall", "break", "idle" })
            {
                animator.SetTrigger(trigger);
                // A trigger takes effect when a frame runs, so the state is read only after one.
                world.Host.RunFrame();
                Assert.Equal(trigger, animator.CurrentStateName);
            }

            Assert.DoesNotContain(world.Host.Log.Messages(Engine.LogLevel.Warning), m => m.StartsWith("Animator", StringComparison.Ordinal));
            // Add returns false for an object already in the set, so two models sharing one sparks
            // object would fail.
            Assert.True(sparkSets.Add(model.Sparks!));
            model.Sparks!.SetActive(true);
            // Emitters need a few frames after activation before particles exist.
            world.Host.RunFrames(3);
            var emitters = new List<ParticleEffect>();
            model.Sparks.GetComponentsInChildren(emitters);
            Assert.All(emitters, e => Assert.True(e.ParticleCount > 0));
            model.Sparks.SetActive(false);
        }
    }
}
