namespace Pelloran.Testing;

/// <summary>Plain pictures and a small skeleton to animate, and a camera to look at them through.</summary>
public static class Studio
{
    public const string Black = "#000000";
    public const string Red = "#FF0000";
    public const string Green = "#00FF00";
    public const string Blue = "#0000FF";
    public const string White = "#FFFFFF";

    // A red body at the origin, and a green gun on an arm two units to its right.
    private const string Hero = """
        {
          "Class": "SkeletonData",
          "Bones": [["root"], ["arm", "root", [2, 0]]],
          "Slots": [["body", "root", "body"], ["gun", "arm", "Pistol"], ["gunCilp", "arm"], ["hurt", "arm", "box"]],
          "Skins": {
            "default": {
              "body": { "body": "@red", "pale": "@white" },
              "gun": { "Pistol": "@green" },
              "gunCilp": { "PistolClip1": "@green" },
              "hurt": { "box": { "Vertices": [[-1, -1], [1, -1], [0, 1]] } },
            },
          },
          "Animations": {
            "Idle": { "Length": 1 },
            "Fill": { "Timelines": [{ "Moves": "Position", "Of": "arm", "Keys": [[0, 0, 0], [2, 0, 4]] }] },
            "Shake": { "Timelines": [{ "Moves": "Angle", "Of": "root", "Keys": [[0, 0], [1, 90]] }] },
            "Lean": { "Timelines": [{ "Moves": "Angle", "Of": "root", "Keys": [[0, 30]] }] },
            "Open": {
              "Timelines": [
                { "Moves": "Attachment", "Of": "body", "Attachments": ["body", "pale"], "Keys": [[0, 0], [0.5, 1]] },
              ],
            },
          },
        }
        """;

    /// <summary>
    /// Loads the bundle "art": squares of one unit named after their colours, and the skeleton "hero".
    /// </summary>
    public static TestGame WithArt(this TestGame game)
    {
        TestBundle.Load("art", Art(""));
        new SceneObject("Studio camera").Add(new Camera { Size = 6 });
        return game;
    }

    /// <summary>The files of "art", for a bundle at another place.</summary>
    public static (string Path, object Content)[] Art(string folder) =>
    [
        ($"{folder}red.png", Square(Red)), ($"{folder}green.png", Square(Green)), ($"{folder}blue.png", Square(Blue)),
        ($"{folder}white.png", Square(White)), ($"{folder}hero.json", Hero),
    ];

    /// <summary>Puts what a template's text describes into the scene.</summary>
    public static SceneObject Place(string template) => ContentJson.Read<SceneObject>(template).Instantiate();

    /// <summary>The colour that the screen shows at a place in the world.</summary>
    public static string ColorAt(this TestGame game, float x, float y) =>
        game.PixelAt(Camera.Main!.WorldToScreen(new Vector2(x, y)));

    public static byte[] Square(string color)
    {
        var picture = Texture.Solid(Color.Parse(color), 100, 100);
        var png = picture.EncodePng();
        picture.DestroyNow();
        return png;
    }
}
