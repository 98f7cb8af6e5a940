using System.Runtime.CompilerServices;
using Vestrane;
using Vestrane.Internal;
using Vestrane.Internal.Native;

namespace Pelloran.Tests;

/// <summary>A game with the publisher module, its account server, and a player who clicks and types.</summary>
public abstract class PublisherTest : IDisposable
{
    protected const string AccessKey = "key7";

    private protected PublisherTest() => NewRun();

    private protected AccountHosts Hosts { get; } = new();
    protected TempFolder Data { get; } = new();
    protected TestGame Game { get; private set; } = null!;
    protected AndroidDouble Library { get; } = new();

    /// <summary>The events of <see cref="Api"/> so far, with their messages.</summary>
    protected List<string> Events { get; } = [];

    private protected static AuthManager Auth => SdkManager.Auth;

    protected static string? DialogText =>
        Find("dialog").IsActiveInScene ? Find("dialog/card/message").Require<Label>().Text : null;

    public void Dispose()
    {
        Game.Dispose();
        Hosts.Dispose();
        Data.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Ends the process, as it were, and begins another on the same data.</summary>
    /// <param name="settings">In place of the settings that name <see cref="Hosts"/>.</param>
    protected void NewRun(bool geoIp = false, string? settings = null)
    {
        Game?.Dispose();
        Game = TestGame.StartEngine(settings ?? Hosts.Settings(geoIp), persistentFolder: Data["data"]);
        AndroidBridge.Current.Register(AndroidNativeApi.LibraryClass, Library);

        Api.InitializeSuccess += () => Events.Add("InitializeSuccess");
        Api.InitializeFailure += message => Events.Add($"InitializeFailure {message}");
        Api.PaymentInitializeSuccess += () => Events.Add("PaymentInitializeSuccess");
        Api.PaymentInitializeFailure += message => Events.Add($"PaymentInitializeFailure {message}");
        Api.LoginSuccess += _ => Events.Add("LoginSuccess");
        Api.LoginFailure += message => Events.Add($"LoginFailure {message}");
        Api.LoginCancel += () => Events.Add("LoginCancel");
        Api.LogoutSuccess += () => Events.Add("LogoutSuccess");
        Api.PaySuccess += () => Events.Add("PaySuccess");
        Api.PayFailure += message => Events.Add($"PayFailure {message}");
        Api.PayCancel += () => Events.Add("PayCancel");
        Api.ShareSucceed += message => Events.Add($"ShareSucceed {message}");
        Api.ShareFailure += message => Events.Add($"ShareFailure {message}");
        Api.ShareCancel += message => Events.Add($"ShareCancel {message}");
    }

    protected void Start(PublishRegion region = PublishRegion.LocalDev)
    {
        Api.Init(AccessKey, showFloatingWindow: true, region);
        Game.Advance(0.25);
    }

    protected void StartAsGuest(PublishRegion region = PublishRegion.LocalDev)
    {
        Start(region);
        Api.Login(forceShowUi: false, useQuickLoginFirstTime: true);
        Settle();
        Assert.Contains("LoginSuccess", TakeEvents());
    }

    /// <summary>What a restart of the host does to the module.</summary>
    protected static void DestroyRoot() => SdkManager.Instance!.Transform.Root.SceneObject.DestroyNow();

    protected string[] TakeEvents()
    {
        string[] events = [.. Events];
        Events.Clear();
        return events;
    }

    /// <summary>Runs until no request is in flight, then lets the fades and the click throttle pass.</summary>
    protected void Settle()
    {
        Game.Step(2);
        Game.RunUntil(() => !IsRequestInFlight(), frameTime: 0);
        Game.Advance(0.25);
    }

    /// <summary>The Android library calls its listener, from a thread of its own.</summary>
    protected void LibraryCalls(string callback, params object?[] arguments)
    {
        var listener = (IAndroidObject)Library.Calls.Last(call => call.Method == "setListener").Arguments[0]!;
        OnAnotherThread(() => listener.Call(callback, arguments));
    }

    protected static void OnAnotherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        thread.Join();
    }

    /// <summary>An object of the module by its path below a layer, such as "login/phone_login/card/guest".</summary>
    protected static SceneObject Find(string path) => TryFind(path) ?? throw new KeyNotFoundException(path);

    protected static bool IsShown(string path) => TryFind(path)?.IsActiveInScene == true;

    protected static string Message(string key) => SdkManager.Localize.GetText(key);

    protected void Click(string path)
    {
        var target = Find(path);
        Assert.True(Canvas.HitAt(target.Middle())?.Transform.IsWithin(target.Transform), $"{path} is out of reach.");
        Game.Click(target);
        Settle();
    }

    protected void Type(string path, string text) => Game.Type(Find(path).Require<InputField>(), text);

    /// <summary>Expects the dialog to show a message, and answers with its first button.</summary>
    protected void Acknowledge(string key)
    {
        Assert.Equal(Message(key), DialogText);
        Click("dialog/card/buttons/first");
    }

    private static bool IsRequestInFlight() => SdkManager.Instance is { } root
        && RoutinesOf(root)?.Exists(
            routine => routine.Steps.GetType().DeclaringType!.Name.StartsWith("WebRequest")) == true;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_routines")]
    private static extern ref List<Routine>? RoutinesOf(Component component);

    private static SceneObject? TryFind(string path)
    {
        var (root, steps) = (SdkManager.Instance!.Transform, path.Split('/', 2));
        var top = Enumerable.Range(0, root.ChildCount).Select(root.ChildAt)
            .SelectMany(layer => Enumerable.Range(0, layer.ChildCount).Select(layer.ChildAt))
            .FirstOrDefault(child => child.Name == steps[0]);
        return (steps is [_, var rest] ? top?.Find(rest) : top)?.SceneObject;
    }
}
