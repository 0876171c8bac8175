using System.Diagnostics;
using System.Globalization;
using Velmora;
using Velmora.Engine;

// Headless cost of the fall: the bot plays the longest level once to warm the pools, then again while we measure
// the frame cost (as simulated seconds per real second) and the managed bytes allocated per frame.
var contentRoot = AppContext.BaseDirectory;
var content = GameContent.Load(contentRoot);
var levelIndex = content.ContentData.Levels.Count - 1;

using var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = contentRoot });
host.Engine.Preferences.SetInt(GameRepository.CurrentLevelIndexKey, levelIndex);
host.Engine.Scenes.Register(SceneNames.Game, scene =>
{
    GameScene.Build(scene, content);
    scene.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
});
host.Engine.Scenes.LoadScene(SceneNames.Game);
host.RunFrame();
var game = GameController.Instance!;

// Warm-up run: every part kind of the level gets its pooled instances, every code path its first call.
game.StartPlaying();
host.RunUntil(() => game.GameState != GameState.Game, 60 * 300);
var warmResult = game.GameState;
game.OnNextLevel();
host.RunFrames(10);

game.StartPlaying();
host.RunFrames(30);
var frames = 0;
var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
var gcBefore = GC.CollectionCount(0);
var watch = Stopwatch.StartNew();
while (game.GameState == GameState.Game && frames < 60 * 300)
{
    host.RunFrame();
    frames++;
}

watch.Stop();
var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
var simulated = frames * host.FrameDelta;
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "level {0}: warm-up run {1}, measured run {2} after {3} frames ({4:0.0} s of game time)", levelIndex + 1, warmResult, game.GameState, frames, simulated));
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "headless fall: {0:0.000} ms per frame, {1:0} simulated seconds per real second", watch.Elapsed.TotalMilliseconds / frames, simulated / watch.Elapsed.TotalSeconds));
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "steady fall: {0:0.0} managed bytes allocated per frame ({1} bytes over {2} frames), {3} gen-0 collections", (double)allocated / frames, allocated, frames, GC.CollectionCount(0) - gcBefore));
return 0;
