/*
 * Checks how binders fill a Lua table from their entries and pass events on to it. The tests use
 * the Spy table and read the hooks it has heard through Heard, in the order of the calls. Adding a
 * binder to an active panel binds it at once, so its content must be complete before Add. Later
 * hooks need frames, which the tests step through by hand.
 */
using Pelloran.Lua;
using Entry = ViewBinder.UIBindContent.ListContent;
using Kind = ViewBinder.BindComponent;

namespace Pelloran.Tests;

public sealed class UIBinderTests : BinderFixture
{
    /// <summary>
    /// These serve as operations and as expected hooks, because an element's methods have the same
    /// names as its hooks. The hooks are compared in this order.
    /// </summary>
    private const string ElementEvents =
        "OnBeginDrag OnCancel OnDeselect OnDrag OnDrop OnEndDrag OnInitializePotentialDrag OnMove OnPointerClick "
        + "OnPointerDown OnPointerEnter OnPointerExit OnPointerUp OnScroll OnSelect OnSubmit OnUpdateSelected";

    [Fact]
    public void A_view_s_table_hears_of_its_whole_life()
    {
        var view = AddView(Panel());
        // Both hooks are heard before any frame has run, so they are called from within Add.
        Assert.Equal("OnInitialize OnEnable", Heard());

        Game.Step(2);
        Assert.Equal("OnEventRegister Start OnButtonRegister OnUpdate", Heard());

        view.Active();
        view.Deactive();
        view.SceneObject.DestroyNow();
        // Destroying the object first disables the view and unregisters its events, and only then
        // calls OnDestroy.
        Assert.Equal("OnActive OnDeactive OnDisable OnEventUnregister OnDestroy", Heard());
    }

    [Fact]
    public void An_element_s_table_hears_of_its_whole_life_and_of_a_click()
    {
        var panel = Panel();
        // The click needs something to hit in the middle of the screen: a canvas above the panel
        // and an image on it.
        panel.Transform.SetParent(new SceneObject("Screen", typeof(RectTransform), typeof(Canvas)).Transform);
        panel.Add<Image>();
        panel.Add(new LuaUIBehaviour { Content = { LuaTableName = "Spy" } });
        Game.Step();
        Assert.Equal("OnInitialize OnEnable OnEventRegister Start OnUpdate", Heard());

        Game.Click(Screen.Size / 2);
        var heard = Heard();
        // The pattern allows other hooks, such as updates, between the steps, but wants the click
        // directly after the release.
        Assert.Matches("OnPointerEnter.*OnPointerDown.*OnPointerUp OnPointerClick", heard);
        Assert.Contains("OnSelect", heard);

        panel.DestroyNow();
        Assert.EndsWith("OnDisable OnEventUnregister OnDestroy", Heard());
    }

    [Theory]
    [InlineData(
        "ViewBinder",
        "OnLogicOnDraw OnLogicOnPointDown OnLogicOnPointUp OnLogicOnPointClick OnLogicBeginDrag OnLogicEndDrag",
        "OnDrag OnPointDown OnPointUp OnPointClick OnBeginDrag OnEndDrag")]
    [InlineData("LuaUIBehaviour", ElementEvents, ElementEvents)]
    public void Scripts_can_raise_each_event_at_its_hook(string binder, string operations, string hooks)
    {
        var panel = Panel();
        AddView(panel);
        // Both kinds of binder sit on one panel and use Spy, so the exact comparison would also
        // show an operation that reached the other binder.
        panel.Add(new LuaUIBehaviour { Content = { LuaTableName = "Spy" } });
        // Drops the hooks of the setup, so that only the raised events are compared.
        Heard();

        // Each operation is called by name with the event it takes: OnMove gets a move event, the
        // others a pointer event. The first operation must raise the first hook, and so on, so
        // OnLogicOnDraw is heard as OnDrag.
        Game.Lua($$"""
            local binder = t.gameObject:Get(CS.{{binder}})
            for name in string.gmatch('{{operations}}', '%w+') do
                binder[name](binder, name == 'OnMove' and Engine.MoveEvent(Vector2.UnitX) or Engine.PointerEvent())
            end
            """);
        Assert.Equal(hooks, Heard());
    }

    [Fact]
    public void The_debug_component_activates_views_at_its_start_and_when_asked()
    {
        var debug = AddView(Panel()).SceneObject.Add<Test.DebugUIViewBinderRunning>();
        Game.Step(3);
        debug.RunActive = true;
        Game.Step(3);

        // One activation comes from the start and one from the flag. A total of 2 over six frames
        // shows that neither is repeated frame by frame.
        Assert.Equal(2, Game.TimesLogged("OnActive"));
    }

    [Fact]
    public void Binders_that_name_each_other_are_each_bound_once()
    {
        var (first, second, third) = (Panel(), Panel(), Panel());
        // Inactive panels put off the binding, which gives time to create both views before either
        // needs the other's table.
        first.Active = second.Active = third.Active = false;
        var element = third.Add(new LuaUIBehaviour { Content = { LuaTableName = "Spy" } });
        var inner = AddView(second, new Entry { FieldName = "outer", ComponentType = Kind.View, SceneObject = first });
        var outer = AddView(
            first,
            new() { FieldName = "inner", ComponentType = Kind.View, SceneObject = second },
            new() { FieldName = "element", ComponentType = Kind.UIBehaviour, SceneObject = third });

        first.Active = true;
        second.Active = third.Active = true;

        // Activating the first panel initializes all three binders while the others are still
        // inactive, so the three OnInitialize calls precede the first OnEnable. The views' mutual
        // reference adds no further call.
        Assert.Equal("OnInitialize OnInitialize OnInitialize OnEnable OnEnable OnEnable", Heard());
        Assert.Equal(outer.GetTable(), inner.GetTable()!.Get<object>("outer"));
        Assert.Equal(inner.GetTable(), outer.GetTable()!.Get<object>("inner"));
        Assert.Equal(element.GetTable(), outer.GetTable()!.Get<object>("element"));
    }

    [Theory]
    [InlineData(Kind.Integer)]
    [InlineData(Kind.Float)]
    [InlineData(Kind.Image)]
    [InlineData(Kind.View)]
    public void A_bad_entry_is_logged_and_ends_the_binding(Kind kind)
    {
        // "4x2" is no number, and the image and view entries name no scene object, so each kind
        // fails in its own way. The entry before keeps its value and the one after is not reached,
        // which leaves its field null.
        var view = AddView(
            Panel(),
            new() { FieldName = "before", ComponentType = Kind.String, StringValue = "set" },
            new() { FieldName = "bad", ComponentType = kind, StringValue = "4x2" },
            new() { FieldName = "after", ComponentType = Kind.Boolean });
        Game.Step(3);

        Assert.Equal(2, Game.Log.Count);
        // The message ends with the object's name, the table's name and the field, so the name
        // given in Panel matters here.
        Assert.EndsWith(",Panel Spy bad", Game.Problems[0]);
        Assert.Equal(["set", null], new[] { "before", "after" }.Select(view.GetTable()!.Get<object>));
    }

    [Fact]
    public void An_element_needs_a_rect_transform_and_knows_only_its_own_kinds()
    {
        // This object has a plain transform. The failure must be the only line logged, so no hook
        // of Spy is heard either.
        new SceneObject().Add(new LuaUIBehaviour { Content = { LuaTableName = "Spy" } });
        Assert.Contains(nameof(InvalidCastException), Assert.Single(Game.TakeLog()));

        var source = Panel();
        var slider = source.Add<Slider>();
        var element = new LuaUIBehaviour { Content = { LuaTableName = "Spy" } };
        // The kinds are cast from numbers. Kind 7 finds the slider on the entry's own object, not
        // on the element's panel, and kind 44 passes without a problem although its entry has no
        // object.
        element.Content.List =
        [
            new() { FieldName = "slider", ComponentType = (LuaUIBehaviour.BindComponent)7, SceneObject = source },
            new() { FieldName = "camera", ComponentType = (LuaUIBehaviour.BindComponent)44 },
        ];
        Panel().Add(element);

        Assert.Empty(Game.Problems);
        Assert.Same(slider, element.GetTable()!.Get<Slider>("slider"));
    }

    [Fact]
    public void A_template_s_view_binds_its_own_children_and_may_change_a_translation()
    {
        Game.Lua("""
            Shop = class()
            function Shop:OnModifyLocalization(term, translation) return term .. ' for ' .. self.price end
            """);
        // A kind may be given as a number or by name, and "Offer" refers to a child of the
        // template.
        var template = TestBundle.Load("shop", ("shop.json", """
            {
              "RectTransform": {},
              "ViewBinder": { "Content": { "LuaTableName": "Shop", "List": [
                { "FieldName": "price", "ComponentType": 29, "StringValue": "5" },
                { "FieldName": "label", "ComponentType": "Text", "SceneObject": "Offer" } ] } },
              "Children": {
                "Offer": {
                  "RectTransform": {}, "Label": {}, "Localize": { "Term": "sword", "Call": "OnModifyLocalization" }
                }
              }
            }
            """)).Load<SceneObject>("shop");
        Assert.Empty(Game.Problems);

        var table = template!.Instantiate().Require<ViewBinder>().GetTable()!;
        // The translation calls the view's table, which needs the price bound by then: the term
        // "sword" and the price 5 give "sword for 5".
        Assert.Equal("sword for 5", table.Get<Label>("label")!.Text);
    }

    [Fact]
    public void Every_kind_of_every_binder_has_a_value()
    {
        Type[] enumerations = [typeof(Kind), typeof(LuaUIBehaviour.BindComponent), typeof(ObjectBinder.BindComponent)];
        var table = (LuaTable)Game.Lua("return {}")!;

        // The field is reset for each kind, so a value left by the previous one cannot count. A
        // kind that throws for the empty entry is not reported, since it did try to read a value.
        bool SetsNothing(Enum kind)
        {
            table.Set("field", "untouched");
            return Record.Exception(() => BindKinds.Set(table, kind, new Entry { FieldName = "field" })) is null
                && table.Get<object>("field") is "untouched";
        }

        var kinds = enumerations.SelectMany(type => Enum.GetValues(type).Cast<Enum>());
        // Each of the three enumerations may have just None without effect. A new kind that
        // neither sets the field nor throws would appear here by name.
        Assert.Equal("None None None", string.Join(' ', kinds.Where(SetsNothing)));
    }

    private static SceneObject Panel() => new("Panel", typeof(RectTransform));

    /// <summary>
    /// The entries are in place before Add, because an active panel is bound during that call.
    /// </summary>
    private static ViewBinder AddView(SceneObject panel, params Entry[] entries) =>
        panel.Add(new ViewBinder { Content = { LuaTableName = "Spy", List = [.. entries] } });
}
