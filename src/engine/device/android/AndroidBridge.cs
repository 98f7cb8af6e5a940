namespace Pelloran.Engine;

/// <summary>The Android classes that the application carries, by their full names.</summary>
public sealed class AndroidBridge
{
    private const string CheckPermission = "checkSelfPermission";
    private const int Granted = 0;

    private readonly Dictionary<string, IAndroidClass> _classes = [];

    /// <summary>The running game's. It starts empty; whoever runs the game registers what the device has.</summary>
    public static AndroidBridge Current => PerGame<AndroidBridge>.Value;

    /// <summary>What Android libraries take as their context.</summary>
    public IAndroidObject CurrentActivity { get; set; } = new AndroidStandIn("android.app.Activity")
    {
        // Other platforms put no permission between an application and what it does.
        Methods = { [CheckPermission] = _ => Granted },
    };

    public bool HasPermission(string permission) => CurrentActivity.Call(CheckPermission, permission) is Granted;

    /// <summary>Asks the player, and does not wait for the answer.</summary>
    public void RequestPermission(string permission) =>
        CurrentActivity.Call("requestPermissions", new[] { permission }, 0);

    /// <summary>Replaces any class of the same name.</summary>
    public void Register(string name, IAndroidClass androidClass) => _classes[name] = androidClass;

    public void Register(AndroidStandIn standIn) => Register(standIn.Name, standIn);

    public IAndroidClass? FindClass(string name) => _classes.GetValueOrDefault(name);

    /// <exception cref="AndroidException">The application does not carry the class.</exception>
    public IAndroidClass GetClass(string name) =>
        FindClass(name) ?? throw new AndroidException($"The Android class {name} is not part of this application.");
}
