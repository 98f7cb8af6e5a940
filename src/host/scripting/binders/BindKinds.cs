/*
 * Turns the entries stored with a binder into fields of its Lua table. A binder calls SetOwner and
 * then SetAll, which passes each entry to Set; Set finds a getter by the name of the entry's kind
 * and stores what it returns. Getters for nested binders call GetTable on the other binder, so one
 * binding can set off further ones before it goes on to its next field.
 */
using System.Globalization;
using Framework.UI;
using Pelloran.Lua;
using Pelloran.Toolkits.Behaviour;
using Pelloran.Toolkits.Dialogue;
using Pelloran.Toolkits.Localization;

/// <summary>
/// What each binding kind puts into a table. The three binders number their kinds differently but name them alike,
/// so the kinds are known here by name.
/// </summary>
internal static class BindKinds
{
    /// <summary>
    /// Keys must match the enum members letter for letter, "Silder" included, since an unknown name
    /// is skipped without an error. Numbers are parsed the same in every locale: "1.5" gives 1.5,
    /// while "1,5" or an empty text throws. "Sprite" casts to ViewBinder's entry type and so works
    /// only for that binder. A missing object gives null for "SceneObject" but throws for the kinds
    /// that go through SourceOf.
    /// </summary>
    private static readonly Dictionary<string, Func<BindEntry, object?>> Values = new()
    {
        ["String"] = entry => entry.StringValue,
        ["Integer"] = entry => int.Parse(entry.StringValue, CultureInfo.InvariantCulture),
        ["Float"] = entry => float.Parse(entry.StringValue, NumberStyles.Float, CultureInfo.InvariantCulture),
        ["Color"] = entry => entry.ColorValue,
        ["Vector2"] = entry => entry.Vector2Value,
        ["Vector3"] = entry => entry.Vector3Value,
        ["Vector4"] = entry => entry.Vector4Value,
        ["Boolean"] = entry => entry.BooleanValue,
        ["Sprite"] = entry => ((ViewBinder.UIBindContent.ListContent)entry).SpriteValue,
        ["SceneObject"] = entry => entry.SceneObject.IsAlive() ? entry.SceneObject : null,

        ["View"] = entry => SourceOf(entry).Require<ViewBinder>().GetTable(),
        ["UIBehaviour"] = entry => SourceOf(entry).Require<LuaUIBehaviour>().GetTable(),
        ["TextBind"] = entry => SourceOf(entry).Require<UITextBinder>().GetTable(),
        ["LuaTable"] = entry => SourceOf(entry).Require<ObjectBinder>().GetTable(),

        ["Transform"] = Component<Transform>,
        ["Camera"] = Component<Camera>,
        ["Renderer"] = Component<Renderer>,
        ["SpriteRenderer"] = Component<SpriteRenderer>,
        ["LineRenderer"] = Component<LineRenderer>,
        ["ParticleSystem"] = Component<ParticleSystem>,
        ["Animator"] = Component<Animator>,
        ["Collider2D"] = Component<Collider>,
        ["CircleCollider2D"] = Component<CircleCollider>,
        ["DialogueTrigger"] = Component<DialogueTrigger>,
        ["BehaviourTree"] = Component<BehaviourTree>,

        ["RectTransform"] = Component<RectTransform>,
        ["CanvasGroup"] = Component<CanvasGroup>,
        ["Text"] = Component<Label>,
        ["Image"] = Component<Image>,
        ["Button"] = Component<Button>,
        ["Toggle"] = Component<Toggle>,
        ["Slider"] = Component<Slider>,
        ["Silder"] = Component<Slider>,
        ["Scrollbar"] = Component<Scrollbar>,
        ["Dropdown"] = Component<Dropdown>,
        ["InputField"] = Component<InputField>,
        ["ScrollView"] = Component<ScrollView>,
        ["Layout"] = Component<LayoutGroup>,
        ["GridLayout"] = Component<GridLayout>,
        ["VerticalLayout"] = Component<VerticalLayout>,
        ["HorizontalLayout"] = Component<HorizontalLayout>,
        ["LayoutElement"] = Component<LayoutElement>,
        ["RichText"] = Component<RichText>,
        ["RichTextUI"] = Component<RichTextUI>,
        ["RichTextDropDown"] = Component<RichTextDropDown>,
        ["RichTextInputField"] = Component<RichTextInputField>,
        ["Localize"] = Component<Localize>,
        ["UiWindow"] = Component<UIWindow>,
        ["PoolView"] = Component<UIViewPool>,
        ["MultiPoolView"] = Component<UIMultiViewPool>,
        ["ScrollViewPaging"] = Component<UIScrollViewPaging>,
        ["ScrollViewPagingBinding"] = Component<UIPagingBinding>,
        ["LongPressButton"] = Component<LongPressButton>,
    };

    /// <summary>Sets one field; a kind that is "None" or has no name sets nothing.</summary>
    public static void Set(LuaTable table, Enum kind, BindEntry entry)
    {
        // An enum value without a member turns into its digits, such as "99", which is no key
        // either, so the field stays unset.
        if (Values.TryGetValue(kind.ToString(), out var valueOf))
            table.Set(entry.FieldName, valueOf(entry));
    }

    /// <summary>Sets the fields in order. The first that fails is logged and ends the binding.</summary>
    public static void SetAll<TEntry>(LuaTable table, BindRecord<TEntry> record, Component binder)
        where TEntry : BindEntry
    {
        // Fields set before a failure stay in the table, and the entries after it are not reached.
        foreach (var entry in record.List)
        {
            try
            {
                Set(table, entry.Kind, entry);
            }
            catch (Exception error)
            {
                // The exception alone does not tell which template is at fault, so the binder,
                // table and field are logged before it goes on to the caller with its stack trace
                // intact.
                EngineLog.Error($"{error},{binder.Name} {record.LuaTableName} {entry.FieldName}");
                throw;
            }
        }
    }

    /// <summary>Sets the fields that every bound table has.</summary>
    public static void SetOwner(LuaTable table, Component binder)
    {
        // LuaUIBehaviour calls this before SetAll, so an entry with one of these field names
        // replaces the value set here.
        table.Set("gameObject", binder.SceneObject);
        table.Set("transform", binder.Transform);
    }

    /// <summary>The clock that a table asks for, if it does.</summary>
    public static string? ClockKeyOf(LuaTable? table) =>
        table is { IsAlive: true } ? table.Get<object>("GlobalClockKey") as string : null;

    /// <summary>
    /// An object without the component yields null and the binding goes on, whereas the nested
    /// binders are fetched with Require.
    /// </summary>
    private static T? Component<T>(BindEntry entry) where T : class => SourceOf(entry).Get<T>();

    /// <summary>
    /// IsAlive is false both for an object that was never assigned and for one already destroyed.
    /// </summary>
    private static SceneObject SourceOf(BindEntry entry) => entry.SceneObject.IsAlive()
        ? entry.SceneObject
        : throw new InvalidOperationException($"The binding entry \"{entry.FieldName}\" has no object.");
}
