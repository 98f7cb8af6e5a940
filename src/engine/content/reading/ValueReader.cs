/*
 * Converts JSON values to .NET values, led by the type that is to receive them. Fill matches the
 * keys of a map to members, Set reads one member, and Read picks the conversion, recursing through
 * collections and records. References go to the References object, with Owner as the start of
 * paths. Objects that can check themselves are collected on the way, so RunChecks must be called
 * after everything has been read and set.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Pelloran.Engine;

/// <summary>Turns the JSON values of one file into whatever the stored members that receive them hold.</summary>
internal sealed class ValueReader(References references)
{
    /// <summary>
    /// Shared by all readers, hence concurrent. Each miss makes its own NullabilityInfoContext,
    /// since that class is not thread-safe.
    /// </summary>
    private static readonly ConcurrentDictionary<MemberInfo, NullabilityInfo> Nullabilities = new();

    private readonly List<(IContentCheck Subject, ContentNode Place)> _checks = [];

    /// <summary>The object of a template whose members are being read; paths start from it.</summary>
    public SceneObject? Owner { get; set; }

    /// <summary>Sets the members that a map names, and leaves the others as they are.</summary>
    public void Fill(object target, ContentNode node)
    {
        var type = target.GetType();
        foreach (var (key, value) in node.Entries.Where(entry => entry.Key != ContentClasses.Key))
        {
            var member = ContentClasses.MemberOf(type, key) ?? throw NoSuchMember(type, key, value);
            Set(target, member, value);
        }

        // Comes after the members have been set, so anything read inside them is already queued
        // and gets checked first.
        CheckLater(target, node);
    }

    public void Set(object target, StoredMember member, ContentNode node) => node.Blame(() =>
    {
        // The old value matters only where the new one may leave part of it out: a map that names
        // some members, or a vector given by two numbers. Otherwise the getter is not called.
        var mayBePartial = node.IsMap || member.Type == typeof(Vector3);
        var present = mayBePartial ? member.GetValue(target) : null;
        member.SetValue(target, Read(member.Type, node, present, NullabilityOf(member)));
    });

    public EngineObject ReadAsset(Type type, ContentNode node, string name)
    {
        if (!ContentClasses.IsAsset(type))
            throw node.Mistake($"{type.Name} is not an asset class.");

        var asset = (EngineObject)Create(type, node);
        asset.Name = name;
        Fill(asset, node);
        return asset;
    }

    /// <param name="present">What the member holds now. A record keeps those of its values that are not named.</param>
    /// <param name="nullability">
    /// How the member or item that receives the value is declared. A null is a mistake where it may not hold one.
    /// </param>
    public object? Read(Type type, ContentNode node, object? present = null, NullabilityInfo? nullability = null)
    {
        // A null for a plain value type is not caught here; an int, for example, goes on to
        // ReadPrimitive, which reports that it expected a whole number.
        if (node.IsNull && (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null))
            return nullability?.WriteState == NullabilityState.NotNull ? throw node.Expected(Describe(type)) : null;

        // The order of the cases from here on matters. Special types and texts that a type can
        // parse come before the general rules for collections, references and records, which could
        // claim the same values.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string))
            return node.Text;
        if (type == typeof(object))
            return ReadAnything(node);
        if (type.IsEnum)
            return ReadEnum(type, node);
        // Each name or number sets one bit: [0, 3] gives 1 | 8, which is 9. A single text works
        // like a list of one, but a bare number does not come this way.
        if (type == typeof(LayerMask) && (node.IsList || node.IsText))
            return new LayerMask(node.OneOrMany.Aggregate(0, (bits, name) => bits | 1 << ReadLayer(name)));
        // This also serves primitives written as texts: "12" for an int becomes 12.
        if (node.IsText && type.GetMethod("Parse", [typeof(string)]) is { IsStatic: true } parse)
            return node.Blame(() => parse.Invoke(null, [node.Text]));
        if (type.IsPrimitive)
            return ReadPrimitive(type, node);
        if (StoredMembers.ElementOf(type) is { } element)
            return ReadCollection(type, element, node, nullability);
        if (!node.IsMap && (type.IsInterface || type.IsAssignableTo(typeof(EngineObject))))
            return references.Resolve(type, node, Owner);
        return node.IsMap ? ReadByName(type, node, present) : ReadByPosition(type, node, present);
    }

    /// <summary>
    /// A number is taken as the layer's index; a text must be a listed name.
    /// </summary>
    public int ReadLayer(ContentNode node) =>
        !node.IsText ? (int)ReadPrimitive(typeof(int), node)
        : Layers.IndexOf(node.Text) is >= 0 and var layer ? layer
        : throw node.Mistake($"{Settings.FileName} lists no layer \"{node.Text}\".");

    public void RunChecks()
    {
        foreach (var (subject, place) in _checks)
            place.Blame(subject.Check);
    }

    private static ContentException NoSuchMember(Type type, string key, ContentNode node)
    {
        var members = string.Join(", ", ContentClasses.MembersOf(type).Select(member => member.Name));
        return node.Mistake($"{type.Name} has no member {key}. It has: {members}.");
    }

    private static NullabilityInfo NullabilityOf(StoredMember member) => Nullabilities.GetOrAdd(
        member.Info,
        info => info is FieldInfo field
            ? new NullabilityInfoContext().Create(field)
            : new NullabilityInfoContext().Create((PropertyInfo)info));

    private static string Describe(Type type) =>
        type == typeof(string) ? "a text"
        : StoredMembers.ElementOf(type) is null ? $"a {type.Name}"
        : type.IsAssignableTo(typeof(IDictionary)) ? "names and values in { }"
        : "a list in [ ]";

    /// <summary>
    /// Private parameterless constructors count too. Classes that are neither records nor assets
    /// are refused, so content cannot create arbitrary objects.
    /// </summary>
    private static object Create(Type type, ContentNode node) =>
        type.IsAbstract ? throw node.Mistake($"Say with \"{ContentClasses.Key}\" which kind of {type.Name} this is.")
        : type.IsValueType || StoredMembers.IsRecord(type) || ContentClasses.IsAsset(type)
            ? node.Blame(() => Activator.CreateInstance(type, nonPublic: true)!)
            : throw node.Mistake($"A {type.Name} cannot be spelled out in content.");

    /// <summary>
    /// Enum.TryParse also accepts a number, even one that no name stands for, and several names in
    /// one text, as in "A, B".
    /// </summary>
    private static object ReadEnum(Type type, ContentNode node) =>
        Enum.TryParse(type, node.Json.ToString(), ignoreCase: true, out var value)
            ? value
            : throw node.Expected($"one of {string.Join(", ", Enum.GetNames(type))}");

    private static object ReadPrimitive(Type type, ContentNode node)
    {
        try
        {
            // Works on the raw JSON, so 1.5 for an int is a format error and 300 for a byte an
            // overflow; both are told as mistakes in content.
            return Convert.ChangeType(node.Json.GetRawText(), type, CultureInfo.InvariantCulture);
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            var isReal = type == typeof(float) || type == typeof(double);
            throw node.Expected(
                type == typeof(bool) ? "true or false" : isReal ? "a number" : $"a whole number ({type.Name})");
        }
    }

    /// <summary>
    /// With no type to go by, 3 becomes a long and 2.5 a double. Nulls have been dealt with by Read
    /// before this point.
    /// </summary>
    private object? ReadAnything(ContentNode node) => node.Json.ValueKind switch
    {
        JsonValueKind.True or JsonValueKind.False => node.Json.GetBoolean(),
        JsonValueKind.Number => node.Json.TryGetInt64(out var whole) ? whole : (object)node.Json.GetDouble(),
        JsonValueKind.String => References.IsAsset(node.Text) ? Read(typeof(EngineObject), node) : node.Text,
        JsonValueKind.Array => Read(typeof(List<object>), node),
        _ => ReadByName(typeof(object), node, present: null),
    };

    private object ReadCollection(Type type, Type element, ContentNode node, NullabilityInfo? nullability)
    {
        // Nullability of the items: an array has an element type, other collections use their last
        // type argument, which for a dictionary is the value.
        var item = nullability?.ElementType ?? nullability?.GenericTypeArguments[^1];
        if (type.IsAssignableTo(typeof(IDictionary)))
        {
            var map = (IDictionary)Activator.CreateInstance(type)!;
            foreach (var (key, value) in node.Entries)
                map[key] = Named(Read(element, value, nullability: item), key, value);
            return map;
        }

        var items = node.Items;
        // The array is typed by element so that it fits the constructor of a collection, as int[]
        // does for List<int>. An empty list gives an empty collection, not null.
        var array = Array.CreateInstance(element, items.Count);
        for (var i = 0; i < items.Count; i++)
            array.SetValue(Read(element, items[i], nullability: item), i);
        return type.IsArray ? array : Activator.CreateInstance(type, [array])!;

        // An asset spelled out in a map goes by its key.
        static object? Named(object? item, string key, ContentNode source)
        {
            // An asset that came through a reference keeps its own name, since its source is a
            // text and not a map.
            if (source.IsMap && item is EngineObject { Name: "" } asset)
                asset.Name = key;
            return item;
        }
    }

    private object ReadByName(Type type, ContentNode node, object? present)
    {
        // Naming a class starts from a new object, even if the present value is of that class.
        // Without a name the present value supplies whatever the map leaves out, except for engine
        // objects, which are made anew.
        var named = ContentClasses.NamedBy(node, type);

        // What is present may be shared with other objects, so it is copied before it is changed.
        var target = named is null && present is not (null or EngineObject)
            ? Copier.CopyValue(present)!
            : Create(named ?? type, node);
        Fill(target, node);
        return target;
    }

    // A list gives the arguments of a value type's constructor, or the members of a record in their order.
    private object ReadByPosition(Type type, ContentNode node, object? present)
    {
        var items = node.OneOrMany;
        // Two numbers keep the depth that is there: [1, 2] over (5, 6, 7) gives (1, 2, 7), and
        // with nothing present Z is 0.
        if (type == typeof(Vector3) && items.Count == 2)
            return new Vector3((Vector2)Read(typeof(Vector2), node)!, (present as Vector3?)?.Z ?? 0);
        if (Construct(type, node, items) is { } constructed)
            return CheckLater(constructed, node);

        var members = StoredMembers.Of(type);
        // A value type with public constructors must match one of them, so it never falls back to
        // members. A record may get fewer items than it has members, and the rest keep their
        // defaults.
        if (items.Count > members.Count || (type.IsValueType && type.GetConstructors() is not []))
            throw node.Mistake($"A {type.Name} cannot be made of {items.Count} value(s).");

        var record = Create(type, node);
        foreach (var (member, item) in members.Zip(items))
            Set(record, member, item);
        return CheckLater(record, node);
    }

    private object? Construct(Type type, ContentNode node, List<ContentNode> items)
    {
        // The first constructor that fits is used, in the order reflection gives them. Other types
        // skip the loop and are filled by member.
        foreach (var constructor in type.IsValueType ? type.GetConstructors() : [])
        {
            var parameters = constructor.GetParameters();
            // Items may be left out only where the remaining parameters are optional: with three
            // parameters, the last optional, two or three items will do.
            if (items.Count > parameters.Length || !parameters.Skip(items.Count).All(rest => rest.IsOptional))
                continue;
            if (!parameters.Zip(items).All(pair => Fits(pair.First.ParameterType, pair.Second)))
                continue;

            object?[] arguments =
                [.. parameters.Select((p, i) => i < items.Count ? Read(p.ParameterType, items[i]) : p.DefaultValue)];
            return node.Blame(() => constructor.Invoke(arguments));
        }

        return null;

        // Reflection cannot box a by-ref-like argument such as a span. A number fits only a
        // primitive or an enum, so [1, 2] passes over a constructor whose first parameter is a
        // struct.
        static bool Fits(Type parameter, ContentNode item) => !parameter.IsByRefLike
            && (item.Json.ValueKind != JsonValueKind.Number || parameter.IsPrimitive || parameter.IsEnum);
    }

    private object CheckLater(object target, ContentNode node)
    {
        if (target is IContentCheck subject)
            _checks.Add((subject, node));
        return target;
    }
}
