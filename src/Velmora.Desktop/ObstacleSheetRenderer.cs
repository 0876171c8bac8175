using Velmora.Engine;
using Velmora.Engine.Raylib;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>
/// Photographs every obstacle kind from the game's own camera in a run, open, warning and closed, and lays the shots
/// out as one contact sheet (a column per kind, a row per state), the same sheet in grey beside it (FILE-grey.png),
/// and a strip of frames of the doors' warning starting (warning-strip.png in the same folder). Each kind is shown
/// in the real main scene, as authored in its plainest part, with the lift held above it.
/// </summary>
public static class ObstacleSheetRenderer
{
    /// <summary>The states photographed, in row order.</summary>
    public static readonly string[] States = ["open", "warning", "closed"];

    /// <summary>Frames of the warning strip, in seconds from the moment the warning starts.</summary>
    public static readonly float[] StripTimes = [-0.3f, 0f, 0.12f, 0.25f, 0.5f, 0.8f];

    private const string SceneName = "ObstacleSheet";
    private const ObstacleKind StripKind = ObstacleKind.SlidingDoors;

    /// <summary>Renders the sheets into the PNG file <paramref name="outputPath"/> and beside it; 0 on success.</summary>
    public static int Render(string outputPath)
    {
        var shots = Path.Combine(Path.GetTempPath(), "velmora-sheet-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(shots);
        try
        {
            var kinds = ObstacleKinds.All.ToArray();
            var sessions = kinds.Select(k => (Kind: k, Shots: States.Select(s => (s, (Func<MovingObstacle, float>)(o => PhaseFor(o, s)))).ToArray()))
                .Append((Kind: StripKind, Shots: StripTimes.Select((t, i) => ("strip" + i, (Func<MovingObstacle, float>)(o => WarningStart(o) + (t / o.Period)))).ToArray()))
                .ToArray();
            var host = new DesktopHost(new DesktopHostOptions
            {
                DataDirectory = Path.Combine(shots, "data"),
                Title = "Velmora obstacle sheet",
                PauseOnFocusLoss = false,
                MaxFrames = 60 * 90,
            });
            if (host.Run(engine => Install(engine, sessions, shots)) != 0)
            {
                return 1;
            }

            var folder = Path.GetDirectoryName(Path.GetFullPath(outputPath))!;
            var grey = Path.Combine(folder, Path.GetFileNameWithoutExtension(outputPath) + "-grey.png");
            var strip = Path.Combine(folder, "warning-strip.png");
            var sheetCells = kinds.Select(k => States.Select(s => ShotPath(shots, k, s)).ToArray()).ToArray();
            var stripCells = StripTimes.Select((_, i) => new[] { ShotPath(shots, StripKind, "strip" + i) }).ToArray();
            return Compose(sheetCells, outputPath, grey: false) && Compose(sheetCells, grey, grey: true) && Compose(stripCells, strip, grey: false) ? 0 : 1;
        }
        finally
        {
            Directory.Delete(shots, recursive: true);
        }
    }

    // One scene per session, opened in turn by the studio; each is built from freshly read content.
    private static void Install(EngineCore engine, (ObstacleKind Kind, (string Name, Func<MovingObstacle, float> Phase)[] Shots)[] sessions, string shots)
    {
        var next = new SheetProgress();
        engine.Scenes.Register(SceneName, scene =>
        {
            var (kind, list) = sessions[next.Index];
            GameScene.Build(scene, SheetContent(kind));
            var studio = scene.CreateObject("SheetStudio").AddComponent<SheetStudio>();
            studio.Kind = kind;
            studio.Shots = list;
            studio.OutputDirectory = shots;
            studio.Progress = next;
            studio.SessionCount = sessions.Length;
        });
        engine.Scenes.LoadScene(SceneName);
    }

    // The game's content with one level: the kind's plainest authored part, the lift held above its obstacle.
    private static GameContent SheetContent(ObstacleKind kind)
    {
        var content = GameContent.Load(AppContext.BaseDirectory);
        var definition = ContentValidator.ResolveAll(content.ContentData)
            .First(d => d.Speed == 1 && d.Obstacles is [var only] && only.Kind == kind);
        var obstacle = definition.Obstacles![0];
        var top = kind == ObstacleKind.RotatingBar ? RotatingBar.Bar.Length : 0.5f;
        var spawn = obstacle.Y + top + 2.6f;
        content.ContentData.PartDefinitions.Add(new LevelPartDefinition
        {
            Id = "sheet",
            Height = Math.Max(definition.Height ?? 10, spawn + 3),
            Spawn = spawn,
            Revive = spawn,
            Color = definition.Color,
            Obstacles = [obstacle],
        });
        content.ContentData.Levels.Clear();
        content.ContentData.Levels.Add(new Level { LevelParts = ["sheet", "finish"] });
        return content;
    }

    // Lays the shots out as columns of rows, each at half size, with a thin dark gutter; in grey by luminance when asked.
    private static bool Compose(string[][] columns, string outputPath, bool grey)
    {
        const int Scale = 2;
        int cellWidth = 0, cellHeight = 0;
        byte[]? sheet = null;
        var rows = columns[0].Length;
        for (var column = 0; column < columns.Length; column++)
        {
            for (var row = 0; row < rows; row++)
            {
                var path = columns[column][row];
                var shot = new Texture2D(1, 1);
                if (!File.Exists(path) || !shot.LoadImage(File.ReadAllBytes(path)))
                {
                    Console.Error.WriteLine("Missing shot " + path);
                    return false;
                }

                var (width, rgba) = (shot.Width, shot.Pixels);
                if (sheet == null)
                {
                    cellWidth = width / Scale;
                    cellHeight = shot.Height / Scale;
                    sheet = new byte[cellWidth * columns.Length * cellHeight * rows * 4];
                }

                var sheetWidth = cellWidth * columns.Length;
                for (var y = 0; y < cellHeight; y++)
                {
                    for (var x = 0; x < cellWidth; x++)
                    {
                        var target = ((((row * cellHeight) + y) * sheetWidth) + (column * cellWidth) + x) * 4;
                        int r = 0, g = 0, b = 0;
                        for (var dy = 0; dy < Scale; dy++)
                        {
                            for (var dx = 0; dx < Scale; dx++)
                            {
                                var source = ((((y * Scale) + dy) * width) + (x * Scale) + dx) * 4;
                                r += rgba[source];
                                g += rgba[source + 1];
                                b += rgba[source + 2];
                            }
                        }

                        const int Count = Scale * Scale;
                        var gutter = x == 0 || y == 0;
                        var luminance = (byte)(((0.2126f * r) + (0.7152f * g) + (0.0722f * b)) / Count);
                        sheet[target] = gutter ? (byte)10 : grey ? luminance : (byte)(r / Count);
                        sheet[target + 1] = gutter ? (byte)10 : grey ? luminance : (byte)(g / Count);
                        sheet[target + 2] = gutter ? (byte)10 : grey ? luminance : (byte)(b / Count);

                        sheet[target + 3] = 255;
                    }
                }
            }
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outputPath))!);
        var image = new Texture2D(cellWidth * columns.Length, cellHeight * rows);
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

    // The middle of the longest stretch of the cycle in the state asked for.
    private static float PhaseFor(MovingObstacle obstacle, string state)
    {
        const int Samples = 600;
        bool In(float u) => state switch
        {
            "closed" => obstacle.ClosesWay(u),
            "warning" => obstacle.IsWarning(u),
            _ => obstacle.LookOf(u) == MovingObstacle.PieceLook.Rest,
        };

        int bestStart = 0, bestLength = 0;
        for (var start = 0; start < Samples; start++)
        {
            if (!In(start / (float)Samples) || In(((start - 1 + Samples) % Samples) / (float)Samples))
            {
                continue;
            }

            var length = 0;
            while (length < Samples && In(((start + length) % Samples) / (float)Samples))
            {
                length++;
            }

            if (length > bestLength)
            {
                (bestStart, bestLength) = (start, length);
            }
        }

        var middle = (bestStart + (bestLength / 2f)) / Samples;
        return middle - MathF.Floor(middle);
    }

    // The cycle position at which the warning begins.
    private static float WarningStart(MovingObstacle obstacle)
    {
        const int Samples = 1200;
        for (var i = 0; i < Samples; i++)
        {
            if (obstacle.IsWarning(i / (float)Samples) && !obstacle.IsWarning(((i - 1 + Samples) % Samples) / (float)Samples))
            {
                return i / (float)Samples;
            }
        }

        return 0;
    }

    /// <summary>Which session the studio photographs next.</summary>
    private sealed class SheetProgress
    {
        public int Index;
    }

    /// <summary>Starts a run with the lift held, poses the obstacle for each shot in turn and asks for a shot of each.</summary>
    private sealed class SheetStudio : Behaviour
    {
        // Frames each pose is held before its shot, so the camera has settled and the pose is drawn.
        private const int SettleFrames = 30;

        public ObstacleKind Kind;
        public (string Name, Func<MovingObstacle, float> Phase)[] Shots = [];
        public string OutputDirectory = "";
        public SheetProgress Progress = new();
        public int SessionCount;

        private int _shot = -1;
        private int _wait;
        private float _cycle;
        private MovingObstacle? _obstacle;
        private System.Numerics.Vector3 _hold;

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

            if (GameController.Instance is not { } game || LevelController.Instance is not { } level)
            {
                return;
            }

            if (game.GameState == GameState.Menu)
            {
                _hold = level.LiftTransform!.Position;
                game.StartPlaying();
            }

            // Held where it started, the lift stays still for every shot while the run's clock goes on.
            level.LiftBody!.IsKinematic = true;
            level.LiftTransform!.Position = _hold;
            _obstacle ??= level.LevelParts.OfType<LevelPartItem>().SelectMany(p => p.MovingObstacles).FirstOrDefault();
            if (_obstacle == null)
            {
                return;
            }

            if (_wait > 0)
            {
                // The run's clock goes on; the phase follows it so the pose stays the one asked for.
                _obstacle.Phase = _cycle - (float)(level.RunTime / _obstacle.Period);
                _wait--;
                if (_wait == 0)
                {
                    Engine.Platform.Renderer.RequestScreenshot(ShotPath(OutputDirectory, Kind, Shots[_shot].Name));
                }

                return;
            }

            _shot++;
            if (_shot >= Shots.Length)
            {
                Progress.Index++;
                if (Progress.Index >= SessionCount)
                {
                    Engine.RequestQuit();
                }
                else
                {
                    Engine.Scenes.LoadScene(SceneName);
                }

                _shot = Shots.Length;
                _wait = int.MaxValue;
                return;
            }

            _cycle = Shots[_shot].Phase(_obstacle);
            _obstacle.Phase = _cycle - (float)(level.RunTime / _obstacle.Period);

            // The first shot of a scene also waits for the camera to come from the menu's framing to the run's.
            _wait = _shot == 0 ? 4 * SettleFrames : SettleFrames;
        }

        protected override void OnGui(Gui gui)
        {
            if (_shot >= 0 && _shot < Shots.Length)
            {
                var name = Shots[_shot].Name;
                var label = Kind + " · " + (name.StartsWith("strip", StringComparison.Ordinal)
                    ? "warning " + StripTimes[int.Parse(name[5..], System.Globalization.CultureInfo.InvariantCulture)].ToString("+0.00 s;-0.00 s", System.Globalization.CultureInfo.InvariantCulture)
                    : name);
                gui.RoundedRect(new ScreenRect(12, gui.Height - 70, gui.Width - 24, 56), 14, Color4.FromHex("#0B1030").WithAlpha(0.85f));
                gui.Label(new ScreenRect(12, gui.Height - 70, gui.Width - 24, 56), label, 30, Color4.FromHex("#FFF6E8"), TextAlignment.Center, bold: true);
            }
        }
    }
}
