using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Voidwake.Engine;
using Voidwake.Game;

namespace Voidwake.Desktop;

/// <summary>The window: ticks the scene once per displayed frame (vsync, variable step), draws the world
/// and the UI, feeds audio, and takes the closing screenshot when asked.</summary>
public sealed class GameHost : Microsoft.Xna.Framework.Game
{
    readonly Options options;
    readonly RunSettings settings;
    readonly GraphicsDeviceManager graphics;
    Scene scene = null!;
    WorldRenderer world = null!;
    UiRenderer ui = null!;
    HostAudio audio = null!;
    readonly InputReader inputReader = new();
    WindowControls window = null!;
    int frames;

    public GameHost(Options options, RunSettings settings)
    {
        this.options = options;
        this.settings = settings;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            IsFullScreen = options.fullscreen,
        };
        // Hidden switch for screenshots at other sizes: VOIDWAKE_WINDOW=1920x1080.
        var size = Environment.GetEnvironmentVariable("VOIDWAKE_WINDOW")?.Split('x');
        if (size is { Length: 2 } && int.TryParse(size[0], out var ww) && int.TryParse(size[1], out var wh) && ww > 0 && wh > 0)
        {
            graphics.PreferredBackBufferWidth = ww;
            graphics.PreferredBackBufferHeight = wh;
        }
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Voidwake";
    }

    protected override void Initialize()
    {
        base.Initialize();
        Window.Title = "Voidwake";
        scene = SceneCatalog.Build(settings);
        world = new WorldRenderer(GraphicsDevice);
        ui = new UiRenderer(GraphicsDevice);
        audio = HostAudio.Create(scene, options);
        window = new WindowControls(this, graphics);
    }

    protected override void Update(GameTime gameTime)
    {
        var dt = (float)gameTime.ElapsedGameTime.TotalSeconds;
        var vp = GraphicsDevice.Viewport;
        scene.screenSize = new Vector2(vp.Width, vp.Height);
        inputReader.Read(scene.input, IsActive, scene.screenSize);
        window.Update(scene.input);
        scene.Tick(dt);
        scene = WindowControls.Follow(scene);
        audio.Pump(dt);
        if (HostSignals.quitRequested || RunSettings.quitRequested) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        world.Draw(scene);
        ui.Draw(scene);
        scene.EndFrame();
        frames++;
        var done = (options.frames.HasValue && frames >= options.frames.Value)
                   || (options.seconds.HasValue && scene.clock.time >= options.seconds.Value && !MenusLoading.IsLoading(scene));
        if (done)
        {
            if (options.screenshot != null) Screenshot.Save(GraphicsDevice, options.screenshot);
            Exit();
        }
        base.Draw(gameTime);
    }

    protected override void UnloadContent()
    {
        audio?.Dispose();
        world?.Dispose();
        ui?.Dispose();
        base.UnloadContent();
    }
}
