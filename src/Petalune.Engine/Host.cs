using System.Collections;
using System.Numerics;
using Petalune.Engine.Animation;
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;
using Petalune.Engine.Platform;
using Petalune.Engine.Resources;
using Petalune.Engine.Screens;
using Petalune.Engine.Timing;

namespace Petalune.Engine;

/// <summary>
/// One running engine: the node tree, frame clock, scheduler, screens, templates, clips, resources and input.
/// A frame is <see cref="Update"/>, <see cref="Draw"/>, <see cref="EndFrame"/> (or all three through <see cref="Frame"/>):
/// input, then clips and tweens, routines and timers, the screen's update, the nodes' updates, layout; then the
/// drawing walk (which changes nothing); then end-of-frame routines and the pending screen switch.
/// </summary>
public class Host
{
    /// <summary>The logical canvas every view is laid out on (portrait).</summary>
    public static readonly Vector2 DefaultCanvasSize = new(1080, 1920);

    readonly DrawContext drawContext;

    /// <summary>A host over its services, images and fonts, with the devices given (harmless defaults otherwise), on a canvas of a size (1080 × 1920 by default).</summary>
    public Host(HostServices services, IImageSource images, IFontMetrics fonts, DeviceServices? devices = null, Vector2? canvasSize = null)
    {
        Services = services;
        Devices = devices ?? new DeviceServices();
        Fonts = fonts;
        CanvasSize = canvasSize ?? DefaultCanvasSize;
        Clock = new FrameClock();
        Scheduler = new Scheduler(Clock);
        Clips = ClipLibrary.CreateStandard();
        Tweens = new TweenRunner();
        Resources = new ResourceStore(images, services.Log);
        Templates = new TemplateRegistry(this);
        Screens = new ScreenHost(this);
        Input = new InputRouter(this);
        drawContext = new DrawContext(fonts);

        Root = new Node("Root") { attachedHost = this, AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, Size = CanvasSize };
        ScreenLayer = Root.AddChild(new Node("Screen"));
        ScreenLayer.StretchToParent();
        PersistentLayer = Root.AddChild(new Node("Persistent"));
        PersistentLayer.StretchToParent();
    }

    /// <summary>The basic services: preferences, files, log, wall clock and quitting.</summary>
    public HostServices Services { get; }

    /// <summary>
    /// Raised when a player's tap lands on an interactable button (not when code invokes one), before its
    /// listeners run: the one place where every button's tap can be given a sound.
    /// </summary>
    public event Action<Widgets.Button>? ButtonTapped;

    internal void NotifyButtonTapped(Widgets.Button button) => ButtonTapped?.Invoke(button);
    /// <summary>The devices: clipboard, links, audio, capture and picture library.</summary>
    public DeviceServices Devices { get; }
    /// <summary>The fonts' measurements, for laying out text.</summary>
    public IFontMetrics Fonts { get; }
    /// <summary>The frame clock: the time and the frame's delta.</summary>
    public FrameClock Clock { get; }
    /// <summary>The routines and timers.</summary>
    public Scheduler Scheduler { get; }
    /// <summary>The animation clips by name.</summary>
    public ClipLibrary Clips { get; }
    /// <summary>The tweens in progress.</summary>
    public TweenRunner Tweens { get; }
    /// <summary>The atlases, pictures and audio clips by resource path.</summary>
    public ResourceStore Resources { get; }
    /// <summary>The view templates by key.</summary>
    public TemplateRegistry Templates { get; }
    /// <summary>The screens: registration, the current screen and loading.</summary>
    public ScreenHost Screens { get; }
    /// <summary>The pointer, keyboard and text input, and their routing to nodes.</summary>
    public InputRouter Input { get; }

    /// <summary>Size of the logical canvas.</summary>
    public Vector2 CanvasSize { get; }
    /// <summary>The top of the tree: the screen layer, then the persistent layer drawn above it.</summary>
    public Node Root { get; }
    /// <summary>Holds the current screen's root.</summary>
    public Node ScreenLayer { get; }
    /// <summary>Nodes that survive screen changes (fades, music control), drawn above every screen.</summary>
    public Node PersistentLayer { get; }
    /// <summary>
    /// The player's text size as a factor of every label's own size (1 = as designed, 1.5 = half as large again).
    /// A label grows by it as far as its box lets the text fit, and never ends smaller than its own size would fit.
    /// </summary>
    public float TextScale
    {
        get => textScale;
        set => textScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 3f) : 1f;
    }

    float textScale = 1f;

    /// <summary>
    /// The player asked for less motion and fewer flashes: clips with a calm form play it (slides fade, shakes hold
    /// still), particle bursts shrink to one particle, and screens skip their flashes.
    /// </summary>
    public bool ReduceMotion { get; set; }

    /// <summary>Colour the canvas is cleared to.</summary>
    public Color ClearColor { get; set; } = Color.White;

    /// <summary>Raised when the window loses the focus, the app is paused, or it is quitting.</summary>
    public event Action<LifecycleNotice>? Lifecycle;

    /// <summary>Passes a lifecycle notice to whoever listens (energy is saved on these).</summary>
    public void Notify(LifecycleNotice notice) => Lifecycle?.Invoke(notice);

    /// <summary>Starts a routine owned by a node (null: lives as long as the host).</summary>
    public Routine StartRoutine(IEnumerator routine, Node? owner) => Scheduler.Start(routine, owner);

    /// <summary>The update half of a frame.</summary>
    public void Update(float deltaSeconds)
    {
        Clock.Advance(deltaSeconds);
        Input.Dispatch();
        Root.AnimateTree(Clock);
        Tweens.Step(Clock.Delta);
        Scheduler.Step();
        Screens.Current?.InvokeUpdate(Clock);
        Root.UpdateTree(Clock);
        Layout();
    }

    /// <summary>Lays the tree out (done by <see cref="Update"/>; call it after building views to read their sizes at once).</summary>
    public void Layout() => Root.LayoutTree(this, Matrix3x2.Identity, CanvasSize, Color.White);

    /// <summary>The drawing walk: back to front, changes nothing.</summary>
    public void Draw(IRenderer renderer)
    {
        drawContext.Renderer = renderer;
        drawContext.Reset();
        drawContext.TextScale = textScale;
        renderer.BeginFrame(CanvasSize, ClearColor);
        Root.DrawTree(drawContext);
        Input.DrawFocusRing(renderer);
        renderer.EndFrame();
    }

    /// <summary>The end of a frame: routines waiting for it resume, then a requested screen replaces the current one.</summary>
    public void EndFrame()
    {
        Scheduler.StepEndOfFrame();
        Screens.ApplyPending();
    }

    /// <summary>True once a quit has been requested: the frame that asked for it is finished and no further frame runs.</summary>
    public bool IsStopped => Services.Quit.QuitRequested;

    /// <summary>
    /// One whole frame; the loop's entry point. Does nothing once the host is stopped. Broken shipped data unwinds a
    /// frame with <see cref="FatalDataException"/> after asking to quit; it ends here and the host stops.
    /// </summary>
    public void Frame(float deltaSeconds, IRenderer renderer)
    {
        if (IsStopped) return;
        try
        {
            Update(deltaSeconds);
            Draw(renderer);
            EndFrame();
        }
        catch (FatalDataException)
        {
            if (!Services.Quit.QuitRequested) Services.Quit.Quit(1);
        }
    }

    /// <summary>Ends the session: closes the current screen and stops every routine and timer.</summary>
    public void Shutdown()
    {
        Notify(LifecycleNotice.Quitting);
        Screens.CloseCurrent();
        Scheduler.StopAll();
    }
}

/// <summary>What happened to the application.</summary>
public enum LifecycleNotice
{
    /// <summary>The window lost the keyboard focus.</summary>
    FocusLost,
    /// <summary>The window has the keyboard focus again.</summary>
    FocusGained,
    /// <summary>The application was put aside (the window minimised).</summary>
    Paused,
    /// <summary>The application is back (the window restored).</summary>
    Resumed,
    /// <summary>The application is about to end.</summary>
    Quitting,
}
