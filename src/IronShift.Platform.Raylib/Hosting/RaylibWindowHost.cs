using System.Diagnostics;
using System.Numerics;
using IronShift.Platform.Application;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Display;
using IronShift.Platform.Hosting;
using IronShift.Platform.Raylib.Audio;
using IronShift.Platform.Raylib.Input;
using IronShift.Platform.Raylib.Rendering;
using IronShift.Platform.Raylib.UI;
using IronShift.Platform.Rendering;
using IronShift.Platform.Storage;
using InputUiBridge = IronShift.Platform.Input.InputUiBridge;
using UiEventSystem = IronShift.Platform.UI.UiEventSystem;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = IronShift.Platform.Rendering.Camera;
using GameInput = IronShift.Platform.Input.Input;

namespace IronShift.Platform.Raylib.Hosting;

/// <summary>
/// The desktop window: runs the engine's frames in real time and draws each one (world, overlays), with
/// F11 for fullscreen, F12 for a screenshot into the data folder, F3 for the debug overlay and Ctrl+Q to quit.
/// </summary>
/// <remarks>
/// Closing the window, Ctrl+Q, <see cref="AppServices.Quit"/> or reaching <see cref="WindowHostOptions.MaxFrames"/>
/// ends the run after the current frame; the engine is shut down and the window closed before <see cref="Run"/> returns.
/// </remarks>
public sealed class RaylibWindowHost(WindowHostOptions options)
{
    /// <summary>Folder inside the data folder where F12 screenshots go.</summary>
    public const string ScreenshotFolder = "screenshots";

    private const int FontPixels = 32;
    private const int NoWindowExitCode = 3;
    private static readonly long StartTimestamp = Stopwatch.GetTimestamp();

    private readonly Stopwatch clock = new();
    private readonly FrameTimings timings = new();
    private readonly SlowUpdates slowUpdates = new();
    private bool sceneFirstFrame = true;
    private readonly MultisampleTarget multisample = new();
    private readonly FramePacer pacer = new(() => Stopwatch.GetElapsedTime(StartTimestamp).TotalSeconds, WaitTime);
    private volatile bool quitRequested;
    private string? rendererName;
    private bool softwareRenderer;
    private int samples;

    /// <summary>Opens the window, loads <paramref name="startScene"/> and runs until the game ends.</summary>
    /// <returns>0 after a clean run, 1 when the last frame's screenshot could not be saved, 3 when no window could be opened.</returns>
    public int Run(Engine engine, string startScene)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // No multisampling hint: the window's own samples cannot be changed once it is open and cost a
        // software renderer dearly; the world is drawn into a multisampled buffer of our own when chosen.
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.VSync && DisplaySettings.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        // Without a display raylib's window set-up crashes the process instead of failing, so check first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Log.Error("The game window could not be opened: there is no display (DISPLAY is not set).");
            return NoWindowExitCode;
        }

        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display && !X11Display.Answers())
        {
            Log.Error($"The game window could not be opened: the display {display} does not answer.");
            return NoWindowExitCode;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady())
        {
            Log.Error("The game window could not be opened: no display or no OpenGL 3.3 driver was found.");
            return NoWindowExitCode;
        }

        GlDriverResidency.KeepLoaded();

        // Escape belongs to the game (pause, back); quitting is Ctrl+Q or closing the window.
        SetExitKey(KeyboardKey.Null);
        Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        rendererName = OpenGl.RendererName();
        softwareRenderer = GraphicsSettings.IsSoftwareRenderer(rendererName);
        ChooseSamples();
        GraphicsSettings.Changed += ChooseSamples;
        RaylibAudioBackend.Install();
        ApplyFrameRate(AppServices.TargetFrameRate);
        AppServices.TargetFrameRateChanged += ApplyFrameRate;
        ApplyDisplaySettings(resize: !options.SizeGiven);
        DisplaySettings.Changed += ApplyChangedDisplaySettings;
        AppServices.QuitRequested += OnQuitRequested;

        Font font = RaylibFonts.Load(FontPixels, out bool ownsFont);
        // A software renderer shades every pixel on the processor: there the light and fog are worked out per corner.
        var renderer = new RaylibRenderer(lightPerVertex: softwareRenderer);
        var minimap = new RaylibMinimapPainter(renderer);
        var ui = new RaylibUiRenderer();
        var overlay = new DebugOverlay(font) { Visible = options.ShowDebugOverlay };
        int exitCode = 0;
        try
        {
            engine.MakeCurrent();
            GameInput.AddSource(new RaylibInputSource());
            // Through the game's input, so scripted input reaches the widgets as the mouse and keys do.
            UiEventSystem.Current.Input = new InputUiBridge();
            engine.LoadSceneNow(startScene);
            Log.Info($"Window open at {Screen.Width}x{Screen.Height}, scene '{startScene}'.");
            engine.Scenes.Loaded += OnSceneLoaded;
            exitCode = Loop(engine, new Painters(renderer, minimap, ui, overlay));
        }
        finally
        {
            engine.Scenes.Loaded -= OnSceneLoaded;
            AppServices.TargetFrameRateChanged -= ApplyFrameRate;
            DisplaySettings.Changed -= ApplyChangedDisplaySettings;
            AppServices.QuitRequested -= OnQuitRequested;
            GraphicsSettings.Changed -= ChooseSamples;
            engine.Shutdown();
            multisample.Dispose();
            ui.Dispose();
            minimap.Dispose();
            renderer.Dispose();
            if (ownsFont)
            {
                UnloadFont(font);
            }

            RaylibAudioBackend.Shutdown();
            CloseWindow();
        }

        return exitCode;
    }

    private int Loop(Engine engine, Painters painters)
    {
        long frames = 0;
        double previous = 0;
        double waitedSeconds = 0;
        double firstShown = 0;
        clock.Start();
        while (true)
        {
            double now = clock.Elapsed.TotalSeconds;
            float realSeconds = frames == 0 ? 1f / 60f : (float)(now - previous);
            previous = now;

            HandleWindowKeys(painters.Overlay);
            long updateStart = Stopwatch.GetTimestamp();
            engine.RunFrame(realSeconds);
            slowUpdates.Add(frames + 1, Stopwatch.GetElapsedTime(updateStart).TotalMilliseconds);

            double renderStart = clock.Elapsed.TotalMilliseconds;
            BeginDrawing();
            DrawFrame(engine, painters);
            double waited = WaitForDeadline();
            waitedSeconds += waited;
            EndDrawing();
            painters.World.EndFrame();
            options.FrameDrawn?.Invoke(SaveScreenshot);
            double renderMs = clock.Elapsed.TotalMilliseconds - renderStart - (waited * 1000.0);
            frames++;
            if (frames == 1)
            {
                firstShown = clock.Elapsed.TotalSeconds;
            }

            if (IsKeyPressed(KeyboardKey.F12))
            {
                SaveScreenshot(Path.Combine(DataFolder.Path, ScreenshotFolder, $"IronShift-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
            }

            bool last = WindowShouldClose() || quitRequested || AppServices.IsQuitRequested || frames >= (options.MaxFrames ?? long.MaxValue);
            if (last && options.ScreenshotPath is { } shot && !SaveScreenshot(shot))
            {
                engine.EndFrame();
                return 1;
            }

            engine.EndFrame();
            if (last)
            {
                double seconds = clock.Elapsed.TotalSeconds;
                double workMs = (seconds - waitedSeconds) * 1000.0 / frames;
                // The rate of the running game: the first frame, which builds the scene and readies the shaders, is left out.
                double averageFps = frames > 1 ? (frames - 1) / Math.Max(seconds - firstShown, 1e-3) : frames / Math.Max(seconds, 1e-3);
                Log.Info($"Window closed after {frames} frames in {seconds:0.0} s ({averageFps:0.0} fps on average; " +
                    $"{workMs:0.00} ms of work a frame, {pacer.Restarts} stalls of more than {FramePacer.MaxFramesBehind} frames; " +
                    $"{slowUpdates.Describe()}).");
                return 0;
            }

            timings.Add((clock.Elapsed.TotalSeconds - now) * 1000.0, waited * 1000.0, engine.LastUpdateMilliseconds, engine.LastStepMilliseconds, renderMs);
        }
    }

    // The wait comes between sending the frame and showing it: the frame appears on the deadline and the input
    // is read just before the next frame's update. The frame is drawn out first (on a software renderer, where
    // that is the processor's own work, so the time spent waiting is only waiting) or at least handed over.
    private double WaitForDeadline()
    {
        if (pacer.Rate > 0)
        {
            Rlgl.DrawRenderBatchActive();
            _ = softwareRenderer ? OpenGl.Finish() : OpenGl.Flush();
        }

        if (sceneFirstFrame)
        {
            sceneFirstFrame = false;
            pacer.EndSceneFirstFrame();
        }
        else
        {
            pacer.EndFrame();
        }

        return pacer.TakeWaitedSeconds();
    }

    private void OnSceneLoaded(string name)
    {
        sceneFirstFrame = true;
        slowUpdates.SceneLoaded();
    }

    private void HandleWindowKeys(DebugOverlay overlay)
    {
        if (IsWindowResized())
        {
            Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        }

        if (IsKeyPressed(KeyboardKey.F3))
        {
            overlay.Visible = !overlay.Visible;
        }

        if (IsKeyPressed(KeyboardKey.F11))
        {
            // Kept as the player's choice; the settings' change applies it.
            DisplaySettings.Fullscreen = !IsWindowState(ConfigFlags.BorderlessWindowMode);
        }

        bool control = IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl);
        if (control && IsKeyPressed(KeyboardKey.Q))
        {
            quitRequested = true;
        }
    }

    // The minimap's texture, then the world and what lies over it: the minimap, the game's screens, the debug overlay on top.
    private void DrawFrame(Engine engine, Painters painters)
    {
        painters.World.BeginFrame();
        // The map's texture first: switching targets in the middle of the window's frame would make a software
        // renderer finish the world before the interface could be sent.
        Minimap? map = Minimap.Current;
        if (map is not null)
        {
            painters.Minimap.Prepare(map);
        }

        ClearBackground(GpuResources.ToRaylib(RenderSettings.ClearColor));
        if (Camera.Main is { } camera)
        {
            bool smoothed = multisample.Fit(samples, GetRenderWidth(), GetRenderHeight());
            if (smoothed)
            {
                multisample.Begin(GpuResources.ToRaylib(RenderSettings.ClearColor));
            }

            painters.World.DrawWorld(camera);
            if (smoothed)
            {
                multisample.ResolveToWindow();
            }
        }

        if (map is not null)
        {
            painters.Minimap.Draw(map);
        }

        painters.Ui.Draw();
        if (painters.Overlay.Visible)
        {
            painters.Overlay.Draw(timings, painters.World.LastStats, engine);
        }
    }

    /// <summary>Writes what the window shows now as a PNG, creating its folder; false (with a log line) on failure.</summary>
    private static bool SaveScreenshot(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Image image = LoadImageFromScreen();
            bool saved = ExportImage(image, full);
            UnloadImage(image);
            if (saved)
            {
                Log.Info($"Screenshot saved to {full}");
                return true;
            }

            Log.Error($"Screenshot could not be written to {full}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot could not be written to {path}: {ex.Message}");
        }

        return false;
    }

    private void OnQuitRequested() => quitRequested = true;

    private void ChooseSamples()
    {
        Multisampling choice = GraphicsSettings.Multisampling;
        samples = GraphicsSettings.SamplesFor(choice, rendererName);
        Log.Info($"OpenGL renderer \"{rendererName ?? "unknown"}\"; multisampling {choice}: {(samples == 0 ? "off" : $"{samples} samples")}; " +
            $"lighting per {(GraphicsSettings.IsSoftwareRenderer(rendererName) ? "corner" : "pixel")}.");
    }

    private sealed record Painters(RaylibRenderer World, RaylibMinimapPainter Minimap, RaylibUiRenderer Ui, DebugOverlay Overlay);

    // Raylib's own limiter waits from the end of each frame, so every late wake-up is lost and the rate falls
    // below the target; our pacer keeps deadlines on a fixed grid instead.
    private void ApplyFrameRate(int framesPerSecond)
    {
        SetTargetFPS(0);
        int effective = DisplaySettings.EffectiveFrameRate(framesPerSecond == AppServices.Unlimited ? 0 : framesPerSecond);
        pacer.SetRate(options.UnlimitedFrameRate ? 0 : effective);
    }

    private void ApplyChangedDisplaySettings() => ApplyDisplaySettings(resize: true);

    // Fullscreen is a borderless window over the whole monitor: switching is instant and keeps the GL context.
    private void ApplyDisplaySettings(bool resize)
    {
        bool fullscreen = DisplaySettings.Fullscreen;
        if (fullscreen != IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            ToggleBorderlessWindowed();
        }

        if (DisplaySettings.VSync)
        {
            SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            ClearWindowState(ConfigFlags.VSyncHint);
        }

        if (resize && !fullscreen)
        {
            int monitor = GetCurrentMonitor();
            var (width, height) = DisplaySettings.FittingWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            if (width != GetScreenWidth() || height != GetScreenHeight())
            {
                SetWindowSize(width, height);
            }
        }

        Screen.SetFullscreen(IsWindowState(ConfigFlags.BorderlessWindowMode));
        Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        ApplyFrameRate(AppServices.TargetFrameRate);
    }
}
