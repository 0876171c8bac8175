/*
 * Checks selecting, unlocking and saving of skins. SkinWorld.Start writes stored preferences
 * before the scene wakes and runs one frame, after which the tests play runs or call the
 * controller and look at skins, events, log and store. The catalogue puts the free "Starter" at
 * index 0, so "Skin0" is at index 1 and "Skin1" at index 2. The current id is stored as soon as a
 * skin is changed, whereas progress records are written on pause or quit.
 */
using Velmora.Engine;

namespace Velmora.Tests.Skins;

public class SkinControllerTests
{
    [Fact]
    public void Fresh_store_selects_the_first_skin_and_gives_every_skin_a_blank_record()
    {
        using var world = SkinWorld.Start(SkinWorld.Catalogue((SkinUnlockType.Level, 1), (SkinUnlockType.Ad, 0)));

        Assert.Same(world.Skins.Skins[0], world.Skins.CurrentSkin);
        Assert.Equal([true, false, false], world.Skins.Skins.Select(s => s.IsSelected));
        // Starter is playable because it is not locked by default, not because its record says
        // unlocked; its record stays blank like the others.
        Assert.All(world.Skins.Skins, s => Assert.False(s.Progress.Unlocked || s.Progress.New));
        Assert.True(world.Skins.Skins[1].Locked);
    }

    /// <summary>
    /// An empty id means no choice and falls back silently; only an unknown id such as "Retired"
    /// earns the warning.
    /// </summary>
    [Theory]
    [InlineData("skin1", "Skin1", false)]
    [InlineData("Skin1", "Skin1", false)]
    [InlineData("", "Starter", false)]
    [InlineData("Retired", "Starter", true)]
    public void Stored_current_id_resolves_ignoring_case_or_falls_back_with_a_warning(string stored, string expected, bool warns)
    {
        using var world = SkinWorld.Start(
            SkinWorld.Catalogue((SkinUnlockType.Level, 1), (SkinUnlockType.Level, 1)),
            store => store.SetString(SkinRepository.CurrentSkinKey, stored));

        Assert.Equal(expected, world.Skins.CurrentSkin!.Id);
        Assert.True(world.Skins.CurrentSkin.IsSelected);
        var warning = "Could not find a skin with id " + stored + ". Using first skin instead";
        Assert.Equal(warns, world.Messages(LogLevel.Warning).Contains(warning));
        // Starting up leaves the stored id as it was, even after a fallback or a case mismatch;
        // "?" would reveal a deleted key.
        Assert.Equal(stored, world.Store.GetString(SkinRepository.CurrentSkinKey, "?"));
    }

    [Fact]
    public void Changing_skin_stores_the_id_as_authored_after_a_case_mismatched_start()
    {
        using var world = SkinWorld.Start(
            SkinWorld.Catalogue((SkinUnlockType.Ad, 0)),
            store => store.SetString(SkinRepository.CurrentSkinKey, "STARTER"));

        // ChangeSkin refuses a locked skin, so this one is opened by hand first.
        world.Skins.Skins[1].Progress.Unlocked = true;
        Assert.True(world.Skins.ChangeSkin(world.Skins.Skins[1]));
        // Going away and back is needed, since changing to the skin already in use is refused and
        // writes nothing.
        Assert.True(world.Skins.ChangeSkin(world.Skins.Skins[0]));

        Assert.Equal("Starter", world.Store.GetString(SkinRepository.CurrentSkinKey));
        Assert.Equal([true, false], world.Skins.Skins.Select(s => s.IsSelected));
    }

    // Runs: a number of passed obstacles then F (fail) or C (complete); expected: L (locked) or U (unlocked) after each run.
    [Theory]
    [InlineData(SkinUnlockType.Level, 3, "0C 0C", "LU")]
    [InlineData(SkinUnlockType.Level, 1, "0F", "U")]
    [InlineData(SkinUnlockType.Level, 2, "0F 0F 0C", "LLU")]
    [InlineData(SkinUnlockType.Attempts, 5, "0F 0C 0F 0C 0F", "LLLLU")]
    [InlineData(SkinUnlockType.Score, 3, "2F 3F 0F", "LUU")]
    [InlineData(SkinUnlockType.Score, 4, "2C 1C", "LU")]
    [InlineData(SkinUnlockType.Ad, 0, "0C 5F", "LL")]
    [InlineData((SkinUnlockType)9, 0, "0C 0F", "LL")]
    public void Unlock_rules_apply_when_a_run_ends(SkinUnlockType type, int value, string runs, string expected)
    {
        // In the Level 3 row, play starts on level 1: the first completion reaches level 2 and
        // leaves the skin locked, the second reaches 3 and unlocks it. Attempts count failed and
        // completed runs alike. The Ad rule and an undefined rule value never unlock through runs,
        // even with a threshold of 0.
        using var world = SkinWorld.Start(SkinWorld.Catalogue((type, value)));
        var skin = world.Skins.Skins[1];
        var states = "";
        foreach (var run in runs.Split(' '))
        {
            // All but the last character is the obstacle count, so "3F" means three obstacles and
            // then a failure.
            var obstacles = int.Parse(run[..^1], System.Globalization.CultureInfo.InvariantCulture);
            world.Game.StartPlaying();
            for (var i = 0; i < obstacles; i++)
            {
                world.Game.OnObstaclePassed();
            }

            // Obstacles have been passed but the run is still open, so the skin may be unlocked
            // here only if an earlier run did it.
            Assert.True(skin.Locked || states.EndsWith('U'), "a rule must not unlock a skin in the middle of a run");
            if (run[^1] == 'C')
            {
                world.Game.OnLevelCompleted();
                world.Game.OnNextLevel();
            }
            else
            {
                world.Game.OnLevelFailed();
                world.Game.OnTryAgain();
            }

            // Recorded after the return to the menu, so the letter covers the whole end of the
            // run.
            states += skin.Locked ? 'L' : 'U';
        }

        Assert.Equal(expected, states);
        // A rule marks the skin as new but does not select it; Starter remains the current skin.
        Assert.Equal(expected.EndsWith('U'), skin.Progress.New);
        Assert.Same(world.Skins.Skins[0], world.Skins.CurrentSkin);
    }

    [Fact]
    public void Skins_unlocked_at_start_up_wait_for_the_first_run_to_end()
    {
        // Both thresholds are already met at level 1 with no attempts, yet passing frames alone do
        // not trigger the rule check.
        using var world = SkinWorld.Start(SkinWorld.Catalogue((SkinUnlockType.Level, 1), (SkinUnlockType.Attempts, 0)));
        world.Host.RunFrames(10);

        Assert.All(world.Skins.Skins.Skip(1), s => Assert.True(s.Locked));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    public void One_rule_check_raises_the_unlock_event_at_most_once(int skinsMet, int expectedEvents)
    {
        // Two attempts-skins; only those whose threshold is met by one attempt unlock.
        using var world = SkinWorld.Start(SkinWorld.Catalogue((SkinUnlockType.Attempts, skinsMet >= 1 ? 1 : 2), (SkinUnlockType.Attempts, skinsMet >= 2 ? 1 : 2)));
        var events = 0;
        world.Skins.OnSkinsUnlocked += () => events++;

        // One failed run is one attempt: a threshold of 1 is met and 2 is not. With two skins
        // unlocked by the same check the event still fires once.
        world.PlayRun(0, complete: false);

        Assert.Equal(expectedEvents, events);
        Assert.Equal(skinsMet > 0, world.Skins.HasNewSkins());
    }

    [Fact]
    public void A_video_without_locked_video_skins_changes_nothing()
    {
        // The only locked skin follows the Level rule, so a video has nothing to unlock and the
        // call returns false.
        using var world = SkinWorld.Start(SkinWorld.Catalogue((SkinUnlockType.Level, 9)));
        var current = world.Skins.CurrentSkin;

        Assert.False(world.Skins.OnVideoWatched());

        Assert.Same(current, world.Skins.CurrentSkin);
        Assert.True(world.Skins.Skins[1].Locked);
        Assert.False(world.Skins.HasLockedWatchAdSkins());
    }

    [Fact]
    public void Each_video_unlocks_and_selects_exactly_one_locked_video_skin()
    {
        // Three video skins at indices 1, 3 and 4, with a Level skin between them that videos must
        // pass over.
        using var world = SkinWorld.Start(SkinWorld.Catalogue((SkinUnlockType.Ad, 0), (SkinUnlockType.Level, 9), (SkinUnlockType.Ad, 0), (SkinUnlockType.Ad, 0)));
        var unlockEvents = 0;
        world.Skins.OnSkinsUnlocked += () => unlockEvents++;
        var adSkins = world.Skins.Skins.Where(s => s.UnlockType == SkinUnlockType.Ad).ToList();

        for (var watched = 1; watched <= 3; watched++)
        {
            Assert.True(world.Skins.HasLockedWatchAdSkins());
            Assert.True(world.Skins.OnVideoWatched());

            Assert.Equal(watched, adSkins.Count(s => !s.Locked));
            var current = world.Skins.CurrentSkin!;
            // The test does not rely on which video skin comes next, only that it is one of them
            // and that the unlocked count grows by one.
            Assert.Contains(current, adSkins);
            Assert.True(current.Progress.Unlocked && current.Progress.New && current.IsSelected);
            // The choice is in the store straight away, without a pause.
            Assert.Equal(current.Id, world.Store.GetString(SkinRepository.CurrentSkinKey));
        }

        Assert.False(world.Skins.HasLockedWatchAdSkins());
        Assert.False(world.Skins.OnVideoWatched());
        Assert.True(world.Skins.Skins[2].Locked);
        // Unlocking by video reports through the return value; the event belongs to the rule check
        // at the end of a run.
        Assert.Equal(0, unlockEvents);
    }

    /// <summary>
    /// The three refusals: no skin at all, the skin already in use, and a locked skin.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(1)]
    public void Refused_skin_changes_return_false_and_write_nothing(int? index)
    {
        using var world = SkinWorld.Start(SkinWorld.Catalogue((SkinUnlockType.Level, 9)));
        var skin = index is { } i ? world.Skins.Skins[i] : null;

        Assert.False(world.Skins.ChangeSkin(skin));

        Assert.False(world.Store.HasKey(SkinRepository.CurrentSkinKey));
        Assert.Same(world.Skins.Skins[0], world.Skins.CurrentSkin);
    }

    /// <summary>
    /// The record's key ends in the skin's id. Unknown members such as "Colour" are skipped and do
    /// not count as an error.
    /// </summary>
    [Theory]
    [InlineData("{\"Unlocked\":true,\"New\":true}", true, true)]
    [InlineData("{\"Unlocked\":true}", true, false)]
    [InlineData("{\"New\":true,\"Colour\":\"red\",\"Unlocked\":true}", true, true)]
    [InlineData("{}", false, false)]
    public void Stored_records_read_missing_members_as_false_and_ignore_others(string record, bool unlocked, bool isNew)
    {
        using var world = SkinWorld.Start(
            SkinWorld.Catalogue((SkinUnlockType.Ad, 0)),
            store => store.SetString("skin-progress-Skin0", record));

        var progress = world.Skins.Skins[1].Progress;
        Assert.Equal((unlocked, isNew), (progress.Unlocked, progress.New));
        Assert.Empty(world.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Covers text that is not JSON, a wrong member type, a truncated object, and a literal null,
    /// which is valid JSON but no record.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Unlocked\":\"yes\"}")]
    [InlineData("{\"Unlocked\":true")]
    [InlineData("null")]
    public void A_corrupt_record_logs_one_error_and_the_other_skins_still_load(string record)
    {
        using var world = SkinWorld.Start(
            SkinWorld.Catalogue((SkinUnlockType.Ad, 0), (SkinUnlockType.Ad, 0)),
            store =>
            {
                store.SetString("skin-progress-Skin0", record);
                store.SetString("skin-progress-Skin1", "{\"Unlocked\":true,\"New\":true}");
            });

        var error = Assert.Single(world.Messages(LogLevel.Error));
        Assert.StartsWith("Could not parse skin Skin0 save: ", error, StringComparison.Ordinal);
        // The damaged skin gets a blank record instead of none, so it stays locked and later code
        // can still read its progress.
        Assert.NotNull(world.Skins.Skins[1].Progress);
        Assert.True(world.Skins.Skins[1].Locked);
        Assert.True(world.Skins.Skins[2].Progress is { Unlocked: true, New: true });
    }

    [Fact]
    public void Pausing_writes_one_compact_record_per_skin_and_never_the_current_id()
    {
        using var world = SkinWorld.Start(SkinWorld.Catalogue((SkinUnlockType.Attempts, 1), (SkinUnlockType.Ad, 0)));
        // One attempt unlocks Skin0, so its record differs from the two blank ones.
        world.PlayRun(0, complete: false);

        world.Host.Pause();

        Assert.Equal("{\"Unlocked\":false,\"New\":false}", world.Store.GetString("skin-progress-Starter"));
        Assert.Equal("{\"Unlocked\":true,\"New\":true}", world.Store.GetString("skin-progress-Skin0"));
        Assert.Equal("{\"Unlocked\":false,\"New\":false}", world.Store.GetString("skin-progress-Skin1"));
        // No skin was changed, and a pause must not write the fallback choice as if the player had
        // made it.
        Assert.False(world.Store.HasKey(SkinRepository.CurrentSkinKey));
    }

    [Fact]
    public void Progress_written_at_quit_is_read_by_the_next_launch()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-skins-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first host before the second opens the same folder.
            using (var first = SkinWorld.Start(SkinWorld.Catalogue((SkinUnlockType.Attempts, 1)), dataDirectory: folder))
            {
                first.PlayRun(0, complete: false);
                // Allowed only because the run just played has unlocked the skin.
                Assert.True(first.Skins.ChangeSkin(first.Skins.Skins[1]));
                first.Host.Quit();
            }

            using var second = SkinWorld.Start(SkinWorld.Catalogue((SkinUnlockType.Attempts, 1)), dataDirectory: folder);
            Assert.Equal("Skin0", second.Skins.CurrentSkin!.Id);
            // Selecting the skin did not clear its new mark, and the mark survives the restart.
            Assert.True(second.Skins.Skins[1].Progress is { Unlocked: true, New: true });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
