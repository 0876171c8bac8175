/*
 * Produces a contact sheet by running the game in a temporary folder and then joining the saved
 * shots. Render starts a host whose scene is loaded once per obstacle kind, and a SheetProgress
 * object shared by those loads says which kind is due. In each scene SheetStudio poses the
 * obstacle for each state, waits, requests a shot, and then loads the scene again or quits. Once
 * the host has ended without error, Compose reads the shots back, halves them and writes the
 * sheet. The temporary folder is deleted last, whatever the outcome.
 */
using Velmora.Engine;
using Velmora.Engine.Raylib;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>
/// Photographs every obstacle kind from the game's own camera, open, warning and closed, and lays the shots out
/// as one contact sheet: a column per kind, a row per state. Each kind is shown in the real main scene, as
/// authored in its plainest part, with the lift hovering above it.
/// </summary>
public static class ObstacleSheetRenderer
{
    /// <summary>The states photographed, in row order.</summary>
    public static readonly string[] States = ["open", "warning", "closed"];

    private const string SceneName = "ObstacleSheet";

    /// <summary>Renders the sheet into the PNG file <paramref name="outputPath"/>; 0 on success.</summary>
    public static int Render(string outputPath)
    {
        // The random suffix keeps simultaneous runs apart. The folder also holds the host's data
        // directory, so one delete clears both.
        var shots = Path.Combine(Path.GetTempPath(), "velmora-sheet-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(shots);
        try
        {
            var kinds = Enum.GetValues<ObstacleKind>();
            var host = new DesktopHost(new DesktopHostOptions
            {
                DataDirectory = Path.Combine(shots, "data"),
                Title = "Velmora obstacle sheet",
                PauseOnFocusLoss = false,
                MaxFrames = 60 * 60,
            });
            if (host.Run(engine => Install(engine, kinds, shots)) != 0)
            {
                return 1;
            }

            // Composing has to happen inside the try, because the finally block deletes the shots.
            return Compose(shots, kinds, outputPath) ? 0 : 1;
        }
        finally
        {
            Directory.Delete(shots, recursive: true);
        }
    }

    // One scene per kind, opened in turn by the studio; each is built from freshly read content.
    private static void Install(EngineCore engine, ObstacleKind[] kinds, string shots)
    {
        // Created outside the scene callback so that the count survives each reload; the studio
        // itself is built anew every time.
        var next = new SheetProgress();
        engine.Scenes.Register(SceneName, scene =>
        {
            // Read when the scene is built, so the studio must advance the index before it asks
            // for the next load.
            var kind = kinds[next.Index];
            GameScene.Build(scene, SheetContent(kind));
            var studio = scene.CreateObject("SheetStudio").AddComponent<SheetStudio>();
            studio.Kind = kind;
            studio.OutputDirectory = shots;
            studio.Progress = next;
            studio.KindCount = kinds.Length;
        });
        engine.Scenes.LoadScene(SceneName);
    }

    // The game's content with one level: the kind's plainest authored part, the lift hovering above its obstacle.
    private static GameContent SheetContent(ObstacleKind kind)
    {
        var content = GameContent.Load(AppContext.BaseDirectory);
        // Accepts only a part of speed 1 with exactly one obstacle. First throws when a kind has
        // no such part, so a new kind needs one before the sheet can be made.
        var definition = ContentValidator.ResolveAll(content.ContentData)
            .First(d => d.Speed == 1 && d.Obstacles is [var only] && only.Kind == kind);
        var obstacle = definition.Obstacles![0];
        var top = kind == ObstacleKind.RotatingBar ? RotatingBar.BarLength : 0.5f;
        // An ordinary obstacle at Y 5 gives 5 + 0.5 + 2.2 = 7.7. The part is then at least 10.7
        // high, leaving 3 units above the spawn point.
        var spawn = obstacle.Y + top + 2.2f;
        content.ContentData.PartDefinitions.Add(new LevelPartDefinition
        {
            Id = "sheet",
            Height = Math.Max(definition.Height ?? 10, spawn + 3),
            Spawn = spawn,
            Revive = spawn,
            Color = definition.Color,
            Obstacles = [obstacle],
        });
        // Only the levels are replaced. The part definitions stay, since the new level refers to
        // "finish" by its id.
        content.ContentData.Levels.Clear();
        content.ContentData.Levels.Add(new Level { LevelParts = ["sheet", "finish"] });
        return content;
    }

    private static bool Compose(string shots, ObstacleKind[] kinds, string outputPath)
    {
        const int Scale = 2;
        int cellWidth = 0, cellHeight = 0;
        byte[]? sheet = null;
        for (var column = 0; column < kinds.Length; column++)
        {
            for (var row = 0; row < States.Length; row++)
            {
                var path = ShotPath(shots, kinds[column], States[row]);
                var shot = new Velmora.Engine.Rendering.Texture2D(1, 1);
                // One missing or unreadable shot fails the whole sheet, which also catches a run
                // that stopped before its last photograph.
                if (!File.Exists(path) || !shot.LoadImage(File.ReadAllBytes(path)))
                {
                    Console.Error.WriteLine("Missing shot " + path);
                    return false;
                }

                var (width, height, rgba) = (shot.Width, shot.Height, shot.Pixels);
                if (sheet == null)
                {
                    // The first shot fixes the cell size for the sheet: 540 × 960 gives cells of
                    // 270 × 480. The later shots are expected to have the same size.
                    cellWidth = width / Scale;
                    cellHeight = height / Scale;
                    sheet = new byte[cellWidth * kinds.Length * cellHeight * States.Length * 4];
                }

                var sheetWidth = cellWidth * kinds.Length;
                for (var y = 0; y < cellHeight; y++)
                {
                    for (var x = 0; x < cellWidth; x++)
                    {
                        // Byte offset of the pixel in a row-major RGBA sheet. With 270 × 480 cells
                        // and three kinds, column 1, row 1, x 5, y 2 gives (482 × 810 + 275) × 4 =
                        // 1562780.
                        var target = ((((row * cellHeight) + y) * sheetWidth) + (column * cellWidth) + x) * 4;
                        for (var c = 0; c < 4; c++)
                        {
                            var sum = 0;
                            for (var dy = 0; dy < Scale; dy++)
                            {
                                for (var dx = 0; dx < Scale; dx++)
                                {
                                    // Adds one channel over the 2 × 2 source block that shrinks to
                                    // this pixel.
                                    sum += rgba[((((y * Scale) + dy) * width) + (x * Scale) + dx) * 4 + c];
                                }
                            }

                            // A thin dark gutter between the cells.
                            var gutter = x == 0 || y == 0;
                            // The average drops its fraction, so a sum of 45 gives 11. Alpha is
                            // forced opaque, in the gutter too.
                            sheet[target + c] = c == 3 ? (byte)255 : gutter ? (byte)10 : (byte)(sum / (Scale * Scale));
                        }
                    }
                }
            }
        }

        // The path is made absolute first, because a bare file name has no directory part to
        // create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outputPath))!);
        var image = new Velmora.Engine.Rendering.Texture2D(cellWidth * kinds.Length, cellHeight * States.Length);
        sheet!.CopyTo(image.Pixels, 0);
        File.WriteAllBytes(outputPath, image.EncodeToPNG());
        Console.WriteLine("Obstacle sheet saved to " + outputPath);
        return true;
    }

    /// <summary>
    /// Used for both saving and reading, so the two sides agree on names such as
    /// "RotatingBar-open.png".
    /// </summary>
    private static string ShotPath(string shots, ObstacleKind kind, string state) => Path.Combine(shots, $"{kind}-{state}.png");

    /// <summary>Which kind the studio photographs next.</summary>
    private sealed class SheetProgress
    {
        public int Index;
    }

    /// <summary>Holds the obstacle in each state in turn and asks for a shot of each.</summary>
    private sealed class SheetStudio : Behaviour
    {
        // Frames each state is shown before its shot, so the camera has settled and the pose is drawn.
        private const int SettleFrames = 20;

        public ObstacleKind Kind;
        public string OutputDirectory = "";
        public SheetProgress Progress = new();
        public int KindCount;

        /// <summary>
        /// Starts before the first state, so the first advance lands on index 0.
        /// </summary>
        private int _state = -1;
        private int _wait;
        private MovingObstacle? _obstacle;

        protected override void Update()
        {
            // The photographs show the shaft alone, without the screens over it.
            foreach (var canvas in Engine.UI.Canvases.ToArray())
            {
                if (canvas.GameObject.ActiveSelf)
                {
                    canvas.GameObject.SetActive(false);
                }
            }

            // Retried on each update until the level has a moving obstacle, then kept for the life
            // of this scene.
            _obstacle ??= LevelController.Instance?.LevelParts.OfType<LevelPartItem>().SelectMany(p => p.MovingObstacles).FirstOrDefault();
            if (_obstacle == null)
            {
                return;
            }

            if (_wait > 0)
            {
                _wait--;
                if (_wait == 0)
                {
                    // Requested on the last waiting update, which then returns, so the pose
                    // changes no earlier than the next update.
                    Engine.Platform.Renderer.RequestScreenshot(ShotPath(OutputDirectory, Kind, States[_state]));
                }

                return;
            }

            _state++;
            if (_state >= States.Length)
            {
                Progress.Index++;
                if (Progress.Index >= KindCount)
                {
                    Engine.RequestQuit();
                }
                else
                {
                    Engine.Scenes.LoadScene(SceneName);
                }

                // Parks the studio: any further update before the scene goes away only counts
                // down, so the index cannot advance twice.
                _state = States.Length;
                _wait = int.MaxValue;
                return;
            }

            _obstacle.Phase = PhaseFor(_obstacle, States[_state]);
            _wait = SettleFrames;
        }

        protected override void OnGui(Gui gui)
        {
            // Keeps States from being indexed at -1 before the first pose or at 3 after the last.
            if (_state >= 0 && _state < States.Length)
            {
                var label = Kind + " · " + States[_state];
                gui.RoundedRect(new ScreenRect(12, gui.Height - 70, gui.Width - 24, 56), 14, Color4.FromHex("#0B1030").WithAlpha(0.85f));
                gui.Label(new ScreenRect(12, gui.Height - 70, gui.Width - 24, 56), label, 30, Color4.FromHex("#FFF6E8"), TextAlignment.Center, bold: true);
            }
        }

        // The middle of the longest stretch of the cycle in the state asked for.
        private static float PhaseFor(MovingObstacle obstacle, string state)
        {
            const int Samples = 600;
            bool In(float u) => state switch
            {
                "closed" => obstacle.ClosesWay(u),
                "warning" => obstacle.IsWarning(u),
                _ => !obstacle.ClosesWay(u) && !obstacle.IsWarning(u),
            };

            int bestStart = 0, bestLength = 0;
            for (var start = 0; start < Samples; start++)
            {
                // Only a sample whose predecessor is outside the state starts a stretch. Sample 0
                // looks back to 599, so a stretch across the cycle's end is measured once, from
                // its true start. A state that holds everywhere or nowhere has no start, and the
                // result is phase 0.
                if (!In(start / (float)Samples) || In(((start - 1 + Samples) % Samples) / (float)Samples))
                {
                    continue;
                }

                var length = 0;
                while (length < Samples && In(((start + length) % Samples) / (float)Samples))
                {
                    length++;
                }

                // The strict comparison keeps the earliest of equally long stretches.
                if (length > bestLength)
                {
                    (bestStart, bestLength) = (start, length);
                }
            }

            // A stretch from sample 570 lasting 90 has its middle at 615 / 600 = 1.025, which the
            // next line wraps to 0.025.
            var middle = (bestStart + (bestLength / 2f)) / Samples;
            return middle - MathF.Floor(middle);
        }
    }
}
