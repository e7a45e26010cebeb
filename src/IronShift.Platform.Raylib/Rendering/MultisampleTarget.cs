using IronShift.Platform.Diagnostics;
using Raylib_cs;

namespace IronShift.Platform.Raylib.Rendering;

/// <summary>
/// An off-screen multisampled colour and depth buffer the world is drawn into, then resolved onto
/// the window, so multisampling can be chosen (and changed) after the window is open. The screens
/// and overlays are drawn on the window afterwards, where they need no smoothing.
/// </summary>
/// <remarks>Needs the window's OpenGL context; call between BeginDrawing and EndDrawing.</remarks>
internal sealed class MultisampleTarget : IDisposable
{
    private uint framebuffer;
    private uint colour;
    private uint depth;
    private int width;
    private int height;
    private int samples;
    private bool failed;

    /// <summary>Samples per pixel of the buffer as made (0 while there is none).</summary>
    public int Samples => framebuffer == 0 ? 0 : samples;

    /// <summary>
    /// Makes the buffer fit <paramref name="wanted"/> samples (capped at what the driver allows)
    /// at the given size; false when there should be none or it cannot be made (logged once).
    /// </summary>
    public bool Fit(int wanted, int pixelsWide, int pixelsHigh)
    {
        if (wanted <= 0 || failed || pixelsWide <= 0 || pixelsHigh <= 0)
        {
            Release();
            return false;
        }

        if (framebuffer != 0 && wanted == samples && pixelsWide == width && pixelsHigh == height)
        {
            return true;
        }

        Release();
        if (!OpenGl.CanMultisample)
        {
            return Fail($"Multisampling is not available here (the OpenGL calls it needs were not found); the world is drawn without it.");
        }

        int allowed = OpenGl.GetInteger(OpenGl.MaxSamples);
        samples = Math.Min(wanted, Math.Max(allowed, 1));
        if (samples < 2)
        {
            return Fail($"Multisampling is not available on this renderer (it allows {allowed} samples); the world is drawn without it.");
        }

        width = pixelsWide;
        height = pixelsHigh;
        framebuffer = OpenGl.GenFramebuffer();
        OpenGl.BindFramebuffer(OpenGl.Framebuffer, framebuffer);
        colour = Storage(OpenGl.Rgba8, OpenGl.ColorAttachment0);
        depth = Storage(OpenGl.DepthComponent24, OpenGl.DepthAttachment);
        bool complete = OpenGl.CheckFramebufferStatus(OpenGl.Framebuffer) == OpenGl.FramebufferComplete;
        OpenGl.BindFramebuffer(OpenGl.Framebuffer, 0);
        OpenGl.BindRenderbuffer(0);
        if (!complete)
        {
            Release();
            return Fail($"A {samples}-sample buffer of {pixelsWide}x{pixelsHigh} could not be made; the world is drawn without multisampling.");
        }

        Log.Info($"The world is drawn with {samples} samples per pixel.");
        return true;
    }

    /// <summary>Sends what follows into the buffer, cleared to <paramref name="clear"/>.</summary>
    public void Begin(Color clear)
    {
        Rlgl.DrawRenderBatchActive();
        OpenGl.BindFramebuffer(OpenGl.Framebuffer, framebuffer);
        Raylib_cs.Raylib.ClearBackground(clear);
    }

    /// <summary>Resolves the buffer onto the window and draws on the window again.</summary>
    public void ResolveToWindow()
    {
        Rlgl.DrawRenderBatchActive();
        OpenGl.BindFramebuffer(OpenGl.ReadFramebuffer, framebuffer);
        OpenGl.BindFramebuffer(OpenGl.DrawFramebuffer, 0);
        OpenGl.BlitFramebuffer(width, height);
        OpenGl.BindFramebuffer(OpenGl.Framebuffer, 0);
    }

    public void Dispose() => Release();

    private uint Storage(uint format, uint attachment)
    {
        uint id = OpenGl.GenRenderbuffer();
        OpenGl.BindRenderbuffer(id);
        OpenGl.RenderbufferStorageMultisample(samples, format, width, height);
        OpenGl.FramebufferRenderbuffer(attachment, id);
        return id;
    }

    private bool Fail(string message)
    {
        failed = true;
        Log.Warning(message);
        return false;
    }

    private void Release()
    {
        if (framebuffer == 0)
        {
            return;
        }

        OpenGl.DeleteFramebuffer(framebuffer);
        OpenGl.DeleteRenderbuffer(colour);
        OpenGl.DeleteRenderbuffer(depth);
        framebuffer = colour = depth = 0;
    }
}
