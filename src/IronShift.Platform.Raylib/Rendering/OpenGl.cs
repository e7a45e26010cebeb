using System.Runtime.InteropServices;

namespace IronShift.Platform.Raylib.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not wrap (the renderer's name, multisampled render buffers, flushing),
/// reached through the function pointers raylib's own loader filled in once the window opened,
/// so they always belong to raylib's context. They are read again each time they are asked for
/// (<see cref="CanMultisample"/>, <see cref="RendererName"/>): a window opened after another one
/// closed may have its driver loaded at other addresses.
/// </summary>
internal static unsafe class OpenGl
{
    public const uint Renderer = 0x1F01;
    public const uint MaxSamples = 0x8D57;
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint DepthAttachment = 0x8D00;
    public const uint FramebufferComplete = 0x8CD5;
    public const uint Rgba8 = 0x8058;
    public const uint DepthComponent24 = 0x81A6;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;

    private static delegate* unmanaged<uint, byte*> getString;
    private static delegate* unmanaged<void> flush;
    private static delegate* unmanaged<void> finish;
    private static delegate* unmanaged<uint, int*, void> getIntegerv;
    private static delegate* unmanaged<int, uint*, void> genFramebuffers;
    private static delegate* unmanaged<int, uint*, void> deleteFramebuffers;
    private static delegate* unmanaged<uint, uint, void> bindFramebuffer;
    private static delegate* unmanaged<uint, uint> checkFramebufferStatus;
    private static delegate* unmanaged<int, uint*, void> genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> deleteRenderbuffers;
    private static delegate* unmanaged<uint, uint, void> bindRenderbuffer;
    private static delegate* unmanaged<uint, int, uint, int, int, void> renderbufferStorageMultisample;
    private static delegate* unmanaged<uint, uint, uint, uint, void> framebufferRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blitFramebuffer;

    /// <summary>Whether the calls for multisampled drawing were all found.</summary>
    public static bool CanMultisample
    {
        get
        {
            Load();
            return getIntegerv != null && genFramebuffers != null && deleteFramebuffers != null && bindFramebuffer != null &&
                checkFramebufferStatus != null && genRenderbuffers != null && deleteRenderbuffers != null && bindRenderbuffer != null &&
                renderbufferStorageMultisample != null && framebufferRenderbuffer != null && blitFramebuffer != null;
        }
    }

    /// <summary>The OpenGL renderer string ("llvmpipe (LLVM 15.0.7, 256 bits)", a card's name), or null when it cannot be read.</summary>
    public static string? RendererName()
    {
        Load();
        return getString == null ? null : Marshal.PtrToStringUTF8((nint)getString(Renderer));
    }

    /// <summary>Hands everything sent so far to the renderer without waiting (glFlush); false when the call is missing.</summary>
    public static bool Flush()
    {
        if (flush == null)
        {
            Load();
        }

        if (flush == null)
        {
            return false;
        }

        flush();
        return true;
    }

    /// <summary>Waits until everything sent so far is drawn (glFinish); false when the call is missing.</summary>
    public static bool Finish()
    {
        if (finish == null)
        {
            Load();
        }

        if (finish == null)
        {
            return false;
        }

        finish();
        return true;
    }

    public static int GetInteger(uint name)
    {
        int value = 0;
        getIntegerv(name, &value);
        return value;
    }

    public static uint GenFramebuffer()
    {
        uint id = 0;
        genFramebuffers(1, &id);
        return id;
    }

    public static void DeleteFramebuffer(uint id) => deleteFramebuffers(1, &id);

    public static void BindFramebuffer(uint target, uint id) => bindFramebuffer(target, id);

    public static uint CheckFramebufferStatus(uint target) => checkFramebufferStatus(target);

    public static uint GenRenderbuffer()
    {
        uint id = 0;
        genRenderbuffers(1, &id);
        return id;
    }

    public static void DeleteRenderbuffer(uint id) => deleteRenderbuffers(1, &id);

    public static void BindRenderbuffer(uint id) => bindRenderbuffer(Renderbuffer, id);

    public static void RenderbufferStorageMultisample(int samples, uint format, int width, int height) =>
        renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);

    public static void FramebufferRenderbuffer(uint attachment, uint renderbuffer) =>
        framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, renderbuffer);

    public static void BlitFramebuffer(int width, int height) =>
        blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);

    private static void Load()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out nint library))
        {
            return;
        }

        getString = (delegate* unmanaged<uint, byte*>)Pointer(library, "glGetString");
        flush = (delegate* unmanaged<void>)Pointer(library, "glFlush");
        finish = (delegate* unmanaged<void>)Pointer(library, "glFinish");
        getIntegerv = (delegate* unmanaged<uint, int*, void>)Pointer(library, "glGetIntegerv");
        genFramebuffers = (delegate* unmanaged<int, uint*, void>)Pointer(library, "glGenFramebuffers");
        deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Pointer(library, "glDeleteFramebuffers");
        bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Pointer(library, "glBindFramebuffer");
        checkFramebufferStatus = (delegate* unmanaged<uint, uint>)Pointer(library, "glCheckFramebufferStatus");
        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Pointer(library, "glGenRenderbuffers");
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Pointer(library, "glDeleteRenderbuffers");
        bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Pointer(library, "glBindRenderbuffer");
        renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Pointer(library, "glRenderbufferStorageMultisample");
        framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Pointer(library, "glFramebufferRenderbuffer");
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Pointer(library, "glBlitFramebuffer");
    }

    /// <summary>The function raylib's loader stored in its <c>glad_</c> variable for <paramref name="function"/>, or null.</summary>
    private static nint Pointer(nint library, string function) =>
        NativeLibrary.TryGetExport(library, "glad_" + function, out nint slot) ? *(nint*)slot : 0;
}
