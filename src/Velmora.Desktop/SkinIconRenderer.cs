using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Raylib;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>
/// Renders each skin model's icon: a studio scene that shows one model at a time in its rest pose, framed from the
/// front, and asks the renderer to save every shot as "{id}.png". Run it in a square window (256 × 256 for the game's icons).
/// The studio's backdrop is the skins screen's own panel tone and is made transparent in the saved file, so an icon sits
/// on whatever panel shows it, its edges already blended toward that tone.
/// </summary>
public static class SkinIconRenderer
{
    /// <summary>The name the studio scene is registered under.</summary>
    public const string SceneName = "SkinIcons";

    /// <summary>The side of an icon in pixels.</summary>
    public const int IconSize = 256;

    /// <summary>The studio's flat backdrop: the panel tone the icons are shown on.</summary>
    public static readonly Color4 Backdrop = UiPalette.Inset;

    /// <summary>Makes every pixel of the backdrop's colour (to a few levels) in the PNG <paramref name="path"/> transparent.</summary>
    public static void ClearBackdrop(string path)
    {
        var image = new Texture2D(1, 1);
        if (!File.Exists(path) || !image.LoadImage(File.ReadAllBytes(path)))
        {
            return;
        }

        var pixels = image.Pixels;
        var (r, g, b) = (Backdrop.R8, Backdrop.G8, Backdrop.B8);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var distance = Math.Max(Math.Abs(pixels[i] - r), Math.Max(Math.Abs(pixels[i + 1] - g), Math.Abs(pixels[i + 2] - b)));
            if (distance <= 4)
            {
                pixels[i + 3] = 0;
            }
        }

        File.WriteAllBytes(path, image.EncodeToPNG());
    }

    /// <summary>Opens a 256 × 256 window, saves every model's icon into <paramref name="outputDirectory"/> and closes; 0 on success.</summary>
    public static int RenderAll(string outputDirectory)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "velmora-icons-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = new DesktopHost(new DesktopHostOptions
            {
                DataDirectory = dataDirectory,
                Title = "Velmora skin icons",
                Width = IconSize,
                Height = IconSize,
                PauseOnFocusLoss = false,
                MaxFrames = 60 * 30,
            });
            return host.Run(engine => Install(engine, outputDirectory));
        }
        finally
        {
            if (Directory.Exists(dataDirectory))
            {
                Directory.Delete(dataDirectory, recursive: true);
            }
        }
    }

    /// <summary>Registers and opens the studio in <paramref name="engine"/>; the engine is asked to quit after the last icon.</summary>
    public static void Install(EngineCore engine, string outputDirectory)
    {
        Directory.CreateDirectory(outputDirectory);
        engine.Scenes.Register(SceneName, scene => BuildStudio(scene, outputDirectory));
        engine.Scenes.LoadScene(SceneName);
    }

    /// <summary>Builds the studio: camera, light, backdrop, every model (hidden) and the behaviour that photographs them.</summary>
    public static void BuildStudio(Scene scene, string outputDirectory)
    {
        scene.Engine.Rendering.Sky = new SkyGradient(Backdrop, Backdrop, Backdrop);
        scene.Engine.Rendering.Fog = FogSettings.None;

        var camera = scene.CreateObject("IconCamera").AddComponent<Camera>();
        camera.FieldOfView = 30;
        camera.NearClip = 0.1f;
        camera.FarClip = 50;
        camera.Transform.Position = new Vector3(0.38f, 1.02f, -3.0f);
        camera.Transform.LookAt(new Vector3(0, 0.6f, 0), Vector3.UnitY);

        var light = scene.CreateObject("IconLight").AddComponent<DirectionalLight>();
        light.Transform.Rotation = Transform.LookRotation(new Vector3(0.45f, -0.7f, 0.55f), Vector3.UnitY);
        light.Intensity = 1.05f;
        light.AmbientColor = new Color4(0.45f, 0.46f, 0.52f);

        var stage = scene.CreateObject("Stage").Transform;
        var studio = scene.CreateObject("Studio").AddComponent<IconStudio>();
        studio.OutputDirectory = outputDirectory;
        foreach (var id in SkinsSceneBuilder.ModelIds())
        {
            var model = SkinsSceneBuilder.BuildModel(scene, stage, id)!;
            model.GameObject.SetActive(false);
            model.GameObject.GetComponent<Animator>()!.Enabled = false;
            studio.Models.Add(model);
        }
    }

    /// <summary>Shows the models one by one and saves a shot of each.</summary>
    private sealed class IconStudio : Behaviour
    {
        // Frames a model is shown before its shot, so the backend has uploaded its meshes and the pose has settled.
        private const int SettleFrames = 3;

        public readonly List<SkinObject> Models = [];
        public string OutputDirectory = "";

        private int _index = -1;
        private int _wait;

        protected override void Update()
        {
            if (_index >= 0 && _wait > 0)
            {
                _wait--;
                if (_wait == 0)
                {
                    var path = Path.Combine(OutputDirectory, Models[_index].SkinId + ".png");
                    Engine.Platform.Renderer.RequestScreenshot(path);
                    Engine.Log.Info("Icon " + path);
                }

                return;
            }

            if (_index >= 0)
            {
                // The shot was written at the end of the frame that asked for it.
                Models[_index].GameObject.SetActive(false);
                ClearBackdrop(Path.Combine(OutputDirectory, Models[_index].SkinId + ".png"));
            }

            _index++;
            if (_index >= Models.Count)
            {
                Engine.RequestQuit();
                return;
            }

            Models[_index].GameObject.SetActive(true);
            _wait = SettleFrames;
        }
    }
}
