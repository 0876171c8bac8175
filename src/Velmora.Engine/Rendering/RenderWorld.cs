namespace Velmora.Engine.Rendering;

/// <summary>
/// The drawable side of the open scenes: cameras, lights, mesh renderers and particle effects register while
/// active, and <see cref="BuildFrame"/> gathers them, with the behaviours' 2D drawing, into one reused frame.
/// </summary>
public sealed class RenderWorld
{
    private readonly RenderFrame _frame = new();
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<ParticleEffect> _effects = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<DirectionalLight> _lights = [];
    private readonly Material _defaultMaterial = new();
    private readonly Gui _gui;

    internal RenderWorld(EngineCore engine)
    {
        Engine = engine;
        _gui = new Gui(this);
        Graphics = new GraphicsSettings(engine);
        FontMetrics = engine.Platform.Renderer as IFontMetrics ?? new ApproximateFontMetrics();
    }

    /// <summary>The engine this world belongs to.</summary>
    public EngineCore Engine { get; }

    /// <summary>The graphics quality in force and the player's choice of it.</summary>
    public GraphicsSettings Graphics { get; }

    /// <summary>The window width in pixels (set by the host).</summary>
    public int ScreenWidth { get; private set; } = 540;

    /// <summary>The window height in pixels (set by the host).</summary>
    public int ScreenHeight { get; private set; } = 960;

    /// <summary>The sky drawn behind the world, or null to clear to the camera's colour.</summary>
    public SkyGradient? Sky { get; set; }

    /// <summary>The distance fog.</summary>
    public FogSettings Fog { get; set; }

    /// <summary>How text is measured: the renderer's font when it offers one, an estimate otherwise.</summary>
    public IFontMetrics FontMetrics { get; set; }

    /// <summary>The camera that draws: the active one with the highest depth, the first enabled among equals.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in _cameras)
            {
                if (best == null || camera.Depth > best.Depth)
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    /// <summary>The light that lights the world: the first active one.</summary>
    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>The render target that pixel reads copy from, or null for none.</summary>
    public RenderTexture? ActiveRenderTexture { get; set; }

    /// <summary>The last frame gathered.</summary>
    public RenderFrame LastFrame => _frame;

    /// <summary>Tells the world the window's size in pixels.</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Gathers the frame to draw from the open scenes; allocates nothing once the lists have grown.</summary>
    internal RenderFrame BuildFrame()
    {
        var frame = _frame;
        frame.Clear();
        frame.FrameNumber = Engine.Time.FrameCount;
        frame.ScreenWidth = ScreenWidth;
        frame.ScreenHeight = ScreenHeight;
        frame.Sky = Sky;
        frame.Fog = Fog;
        frame.Quality = Graphics.Quality;

        var camera = MainCamera;
        if (camera != null)
        {
            var rotation = camera.Transform.Rotation;
            frame.HasCamera = true;
            frame.Camera = new FrameCamera(
                camera.EyePosition,
                System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, rotation),
                System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, rotation),
                camera.FieldOfView,
                camera.NearClip,
                camera.FarClip,
                camera.ClearColor);
        }

        var light = MainLight;
        if (light != null)
        {
            frame.Light = new FrameLight(light.Transform.Forward, light.Color.Scaled(light.Intensity), light.AmbientColor);
        }

        foreach (var renderer in _renderers)
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var material = renderer.Material ?? _defaultMaterial;
            frame.MeshList.Add(new MeshDraw(mesh, renderer.Transform.LocalToWorldMatrix, material.BaseColor * renderer.Tint, material.Emissive, material.Specular, renderer.Shading, material.LitAtCorners, renderer.CastsShadows));
        }

        foreach (var effect in _effects)
        {
            effect.CollectDraws(frame.ParticleList);
        }

        Engine.UI.Collect(frame.UI);
        _gui.Begin(frame.GuiList);
        DrawGui();

        // Over everything, in development builds: what failed in the last few seconds.
        if (Engine.IsDevelopmentBuild)
        {
            Engine.Failures.Draw(_gui);
        }

        _gui.End();
        return frame;
    }

    // One pass per order present, lowest first, each in wake order: there are a handful of orders at most, and
    // walking the list again costs nothing where sorting it would.
    private void DrawGui()
    {
        var behaviours = Engine.Objects.GuiBehaviours;
        var order = int.MinValue;
        var more = true;
        while (more)
        {
            more = false;
            var next = int.MaxValue;
            behaviours.BeginPass();
            while (behaviours.Next(out var behaviour))
            {
                if (!behaviour.Started || !behaviour.IsActiveAndEnabled)
                {
                    continue;
                }

                var own = behaviour.GuiOrder;
                if (own == order)
                {
                    behaviour.CallOnGui(_gui);
                }
                else if (own > order && own <= next)
                {
                    next = own;
                    more = true;
                }
            }

            behaviours.EndPass();
            order = next;
        }
    }

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.RenderSlot < 0)
        {
            renderer.RenderSlot = _renderers.Count;
            _renderers.Add(renderer);
        }
    }

    internal void Remove(MeshRenderer renderer)
    {
        var slot = renderer.RenderSlot;
        if (slot < 0 || slot >= _renderers.Count || _renderers[slot] != renderer)
        {
            return;
        }

        // Swap-remove keeps removal O(1) for the many renderers that pooled level parts switch on and off.
        var last = _renderers[^1];
        _renderers[slot] = last;
        last.RenderSlot = slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.RenderSlot = -1;
    }

    internal void Add(ParticleEffect effect) => _effects.AddOnce(effect);

    internal void Remove(ParticleEffect effect) => _effects.Remove(effect);

    internal void Add(Camera camera) => _cameras.AddOnce(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(DirectionalLight light) => _lights.AddOnce(light);

    internal void Remove(DirectionalLight light) => _lights.Remove(light);
}
