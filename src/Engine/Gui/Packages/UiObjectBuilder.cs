/*
 * Turns package JSON into live UI objects, and image definitions into shape lists. Create picks a
 * class for an item and Construct fills it from the item's definition; each child goes through
 * CreateChild, which calls Create again when the child refers to another item, so nested designs
 * are built depth first. Construct works in passes, because groups, holes, masks and gears refer
 * to siblings or controllers by name and those must exist first. ReadShapes is a separate entry,
 * called while UiPackage adds an image item. The class keeps no state of its own: owner and
 * package are passed down, and JSON is read inside UiPackageFields.Reading scopes chosen to match
 * the element being read.
 */
using System.Numerics;
using System.Text.Json;

namespace Palisade.Engine.Gui;

/// Makes UI objects from package JSON. Unknown fields are ignored here; the validator reports them.
internal static class UiObjectBuilder
{
    public static UiObject Create(UiPackageItem item)
    {
        // An image item has no children or controllers to build, so it returns here without
        // passing through Construct.
        if (item.kind == UiPackageItemKind.Image)
            return new UiImage { name = item.name, source = item, packageItem = item, width = item.width, height = item.height };
        // A factory registered with SetItemExtension wins over the item's own extension text. With
        // no factory, or one that returns null, the text decides, and an unknown or empty text
        // gives a plain UiComponent.
        var component = UiPackage.ExtensionFor(item)?.Invoke() ?? item.extension switch
        {
            "button" => new UiButton(),
            "progress" => new UiProgressBar(),
            "slider" => new UiSlider(),
            "window" => new UiWindow(),
            "list" => new UiList(),
            _ => new UiComponent(),
        };
        Construct(component, item);
        return component;
    }

    /// <summary>
    /// The order matters: controllers come before children, since a placed button or a gear looks
    /// up a controller on this component, and links between children wait until all of them have
    /// been added.
    /// </summary>
    static void Construct(UiComponent c, UiPackageItem item)
    {
        var def = item.definition;
        var package = item.owner;
        // Stays open until Construct returns. Scopes opened further down nest inside it and are
        // disposed first, so "mask" and "transitions" are again read with only this one open.
        using var reading = UiPackageFields.Reading(UiPackageFields.ComponentFields);
        c.packageItem = item;
        // A name already set by the class or its factory is kept. When this is a nested child,
        // CreateChild may still replace it with the name given in the placement.
        if (c.name.Length == 0) c.name = item.name;
        c.SetSize(item.width, item.height);
        // The current value serves as the fallback here and for clipChildren, so a class that sets
        // its own default keeps it when the design is silent. reversedMask instead falls back to
        // false.
        c.opaque = UiJson.Bool(def, "opaque", c.opaque);
        c.clipChildren = UiJson.Bool(def, "clip", c.clipChildren);
        c.reversedMask = UiJson.Bool(def, "reversedMask", false);
        if (UiPackageFields.TryGet(def, "controllers", out var controllers) && controllers.ValueKind == JsonValueKind.Array)
            foreach (var ce in controllers.EnumerateArray())
            {
                using var controllerReading = UiPackageFields.Reading(UiPackageFields.ControllerFields);
                var pages = new List<string>();
                if (UiPackageFields.TryGet(ce, "pages", out var pe) && pe.ValueKind == JsonValueKind.Array)
                    foreach (var p in pe.EnumerateArray()) pages.Add(p.GetString() ?? "");
                var controller = new UiController(UiJson.String(ce, "name", ""), pages.ToArray());
                c.AddController(controller);
                // Keeps the start page within the list: with 3 pages, a "selected" of 5 becomes 2.
                // The inner Max matters when there are no pages, because Math.Clamp throws if its
                // upper bound of -1 is below 0.
                controller.SetSelectedIndexQuietly(Math.Clamp(UiJson.Int(ce, "selected", 0), 0, Math.Max(0, pages.Count - 1)));
            }
        // Pairs each child with its own JSON for the later passes. Skipped children leave gaps, so
        // positions in the "children" array can't be used to match them up.
        var made = new List<(UiObject Obj, JsonElement Def)>();
        if (UiPackageFields.TryGet(def, "children", out var children) && children.ValueKind == JsonValueKind.Array)
            foreach (var ch in children.EnumerateArray())
            {
                var child = CreateChild(ch, package, c);
                // Null means an unknown type or a "src" that resolves to no item; the rest of the
                // design is still built.
                if (child is null) continue;
                c.AddChild(child);
                made.Add((child, ch));
            }
        // A separate pass, so a child may name a group that is listed after it. A name that
        // belongs to something other than a UiGroup is ignored.
        foreach (var (obj, cd) in made)
        {
            using var childReading = UiPackageFields.Reading(UiPackageFields.CommonChildFields);
            var groupName = UiJson.String(cd, "group", "");
            if (groupName.Length > 0 && c.GetChild(groupName) is UiGroup g) obj.group = g;
        }
        // Also waits for all children, since the graph may name a hole that is listed later.
        foreach (var (obj, cd) in made)
            if (obj is UiGraph graph)
            {
                using var graphReading = UiPackageFields.Reading(UiPackageFields.Child("graph"));
                var holeName = UiJson.String(cd, "hole", "");
                if (holeName.Length > 0) graph.hole = c.GetChild(holeName);
            }
        foreach (var (obj, cd) in made)
        {
            // Members were linked two passes earlier, so the group can be fitted now. It happens
            // before the group's own gears are read, because an xy gear takes the object's current
            // x and y as its fallback.
            if (obj is UiGroup g) g.FitToMembers();
            using var childReading = UiPackageFields.Reading(UiPackageFields.CommonChildFields);
            if (UiPackageFields.TryGet(cd, "gears", out var gears)) AddGears(obj, gears, c, package);
        }
        var maskName = UiJson.String(def, "mask", "");
        // The mask is one of this component's children, so it can only be found after they have
        // been added.
        if (maskName.Length > 0) c.mask = c.GetChild(maskName);
        if (UiPackageFields.TryGet(def, "transitions", out var transitions) && transitions.ValueKind == JsonValueKind.Array)
            foreach (var te in transitions.EnumerateArray()) c.AddTransition(ReadTransition(te, package));
        switch (c)
        {
            case UiButton b:
                b.mode = UiJson.Enum(def, "mode", UiButtonMode.Common);
                // Set only when the design has the field, so a sound chosen by the button class
                // survives; mode is always overwritten, with Common as the fallback.
                if (UiJson.Has(def, "sound")) b.sound = UiJson.String(def, "sound", "");
                break;
            case UiProgressBar p:
                p.titleType = UiJson.Enum(def, "titleType", UiProgressTitle.Percent);
                p.reverse = UiJson.Bool(def, "reverse", false);
                break;
            case UiSlider s:
                s.wholeNumbers = UiJson.Bool(def, "wholeNumbers", false);
                break;
        }
        // Runs once controllers, children, gears, mask, transitions and the type's own fields are
        // in place, so an override can look them up. The min, max and value of a range come after
        // it, and so replace whatever it sets for min and max.
        c.OnConstructed();
        if (c is UiRangeComponent range)
        {
            // A design that names no value keeps the type's own starting value.
            range.min = UiJson.Float(def, "min", 0);
            range.max = UiJson.Float(def, "max", 100);
            // The fallback is read after min and max have been assigned, so it is the value as it
            // stands under the new bounds.
            range.value = UiJson.Float(def, "value", (float)range.value);
        }
        // Comes last so that a transition starts on a finished component. For a nested component
        // this is still before CreateChild sets its position, size and overrides, and before the
        // parent adds it.
        foreach (var t in c.transitions)
            if (t.autoPlay) t.Play(null, t.autoPlayTimes, t.autoPlayDelay);
    }

    /// <summary>
    /// Builds one child from its placement JSON. The owner is still under construction: its
    /// controllers are ready, but siblings listed later don't exist yet, which is why links to
    /// siblings are left to Construct.
    /// </summary>
    static UiObject? CreateChild(JsonElement d, UiPackage package, UiComponent owner)
    {
        // The type decides which field list applies, so it has to be read before that list can be
        // chosen. This scope is closed by hand to end before the real one opens.
        var untyped = UiPackageFields.Reading(null);
        // With no "type", an element that has a "src" is a component and any other is a graph. An
        // image child therefore has to say "image" even though it has a "src".
        string type = UiJson.String(d, "type", UiJson.Has(d, "src") ? "component" : "graph");
        untyped.Dispose();
        using var reading = UiPackageFields.Reading(UiPackageFields.Child(type));
        UiObject obj;
        switch (type)
        {
            case "component":
                // A plain name is looked up in this package first and then in the Resources
                // package. The item found may be an image, in which case Create returns a UiImage
                // and the image case below handles it.
                var item = UiPackage.GetItemByUrl(UiJson.String(d, "src", ""), package);
                if (item is null) return null;
                obj = Create(item);
                break;
            case "graph": obj = new UiGraph(); break;
            case "image": obj = new UiImage(); break;
            case "text": obj = new UiTextField(); break;
            case "richtext": obj = new UiRichTextField(); break;
            case "input": obj = new UiInputText(); break;
            case "loader": obj = new UiLoader(); break;
            case "group": obj = new UiGroup(); break;
            case "list": obj = new UiList(); break;
            default: return null;
        }
        obj.name = UiJson.String(d, "name", obj.name);
        // The size falls back to what the object already has, such as the design size of a nested
        // component, and to 100 where that is zero. A 200 by 50 button placed with only a "width"
        // of 300 becomes 300 by 50.
        float w = UiJson.Float(d, "width", obj.width > 0 ? obj.width : 100);
        float h = UiJson.Float(d, "height", obj.height > 0 ? obj.height : 100);
        obj.SetSize(w, h);
        obj.SetPivot(UiJson.Float(d, "pivotX", 0), UiJson.Float(d, "pivotY", 0), UiJson.Bool(d, "anchor", false));
        obj.SetXY(UiJson.Float(d, "x", 0), UiJson.Float(d, "y", 0));
        obj.SetScale(UiJson.Float(d, "scaleX", 1), UiJson.Float(d, "scaleY", 1));
        obj.rotation = UiJson.Float(d, "rotation", 0);
        obj.alpha = UiJson.Float(d, "alpha", 1);
        obj.visible = UiJson.Bool(d, "visible", true);
        // Falls back to the object's current value so that a type's own default stays, unlike
        // visible and grayed, which fall back to fixed values.
        obj.touchable = UiJson.Bool(d, "touchable", obj.touchable);
        obj.grayed = UiJson.Bool(d, "grayed", false);
        obj.sortingOrder = UiJson.Int(d, "sortingOrder", 0);
        obj.data = UiJson.String(d, "data", "");
        switch (obj)
        {
            case UiGraph g:
                g.shape = UiJson.Enum(d, "shape", UiGraphShape.Rect);
                g.fillColor = UiJson.Color(d, "fill", Color.White, package);
                // Left untouched when absent, so a graph without "fill2" keeps whatever second
                // colour it started with.
                if (UiJson.Has(d, "fill2")) g.fillColor2 = UiJson.Color(d, "fill2", Color.White, package);
                g.gradientVertical = UiJson.Bool(d, "vertical", true);
                g.lineColor = UiJson.Color(d, "line", Color.Black, package);
                g.lineSize = UiJson.Float(d, "lineSize", 0);
                g.cornerRadius = UiJson.Float(d, "radius", 16);
                break;
            case UiImage im:
                im.source = UiPackage.GetItemByUrl(UiJson.String(d, "src", ""), package);
                im.color = UiJson.Color(d, "color", Color.White, package);
                im.fillMethod = UiJson.Enum(d, "fillMethod", UiFillMethod.None);
                im.fillAmount = UiJson.Float(d, "fillAmount", 1);
                im.fillReversed = UiJson.Bool(d, "fillReversed", false);
                break;
            case UiTextField t:
                ReadText(t, d, package);
                break;
            case UiLoader l:
                l.fill = UiJson.Enum(d, "fill", UiLoaderFill.Scale);
                l.align = UiJson.Enum(d, "align", UiAlign.Center);
                l.verticalAlign = UiJson.Enum(d, "valign", UiVerticalAlign.Middle);
                l.color = UiJson.Color(d, "color", Color.White, package);
                var url = UiJson.String(d, "url", "");
                l.url = url.Length > 0 && !url.StartsWith("ui://", StringComparison.Ordinal) ? GetUrl(package, url) : url;
                break;
            // Reached by a "list" child and also by a placed component whose item makes a UiList.
            // In both cases these settings come from the placement, as Construct reads none of
            // them from the design.
            case UiList list:
                list.layout = UiJson.Enum(d, "layout", UiListLayout.SingleColumn);
                list.lineGap = UiJson.Float(d, "lineGap", 0);
                list.columnGap = UiJson.Float(d, "columnGap", 0);
                list.columnCount = UiJson.Int(d, "columnCount", 0);
                list.lineCount = UiJson.Int(d, "lineCount", 0);
                var item = UiJson.String(d, "defaultItem", "");
                list.defaultItem = item.Length > 0 && !item.StartsWith("ui://", StringComparison.Ordinal) ? GetUrl(package, item) : item;
                // "loop" is tested first, so a list that sets both flags gets SetVirtualAndLoop
                // only.
                if (UiJson.Bool(d, "loop", false)) list.SetVirtualAndLoop();
                else if (UiJson.Bool(d, "virtual", false)) list.SetVirtual();
                // Applied last, after layout, default item and virtual mode are settled, and left
                // alone when the field is absent.
                if (UiJson.Has(d, "numItems")) list.numItems = UiJson.Int(d, "numItems", 0);
                break;
        }
        // Only a placed component can override what its design says; other kinds hold no such fields.
        if (type == "component" && obj is UiComponent instance) ApplyOverrides(instance, d, package, owner);
        return obj;
    }

    static string GetUrl(UiPackage package, string itemName) => UiPackage.GetItemURL(package.name, itemName);

    /// <summary>
    /// Handles text fields and input fields. Size, colour, single line and line gap fall back to
    /// the object's current values; alignment, outline and shadow offset fall back to fixed ones.
    /// </summary>
    static void ReadText(UiTextField t, JsonElement d, UiPackage package)
    {
        t.fontSize = UiJson.Float(d, "fontSize", t.fontSize);
        t.color = UiJson.Color(d, "color", t.color, package);
        t.align = UiJson.Enum(d, "align", UiAlign.Left);
        t.verticalAlign = UiJson.Enum(d, "valign", UiVerticalAlign.Top);
        // A text given a box keeps it (so alignment means something); one without a box fits its text.
        t.autoSize = UiJson.Enum(d, "autoSize", t is UiInputText || UiJson.Has(d, "width") ? UiAutoSize.None : UiAutoSize.Both);
        t.singleLine = UiJson.Bool(d, "singleLine", t.singleLine);
        t.lineGap = UiJson.Float(d, "lineGap", t.lineGap);
        t.outline = UiJson.Float(d, "outline", 0);
        t.outlineColor = UiJson.Color(d, "outlineColor", Color.Black, package);
        t.shadowOffset = new Vector2(UiJson.Float(d, "shadowX", 0), UiJson.Float(d, "shadowY", 0));
        t.shadowColor = UiJson.Color(d, "shadowColor", t.shadowColor, package);
        if (t is UiInputText input)
        {
            input.numeric = UiJson.Bool(d, "numeric", false);
            input.maxLength = UiJson.Int(d, "maxLength", 0);
            input.promptText = UiJson.String(d, "prompt", "");
        }
        // Assigned last, so font, alignment and box mode are already in place when the text setter
        // runs.
        t.text = UiJson.String(d, "text", "");
    }

    /// <summary>
    /// Lets a placement change what the component's design has already set; absent fields leave the
    /// design's value. The package is the one holding the placement, so a bare icon name resolves
    /// there and not in the package of the component itself.
    /// </summary>
    static void ApplyOverrides(UiComponent c, JsonElement d, UiPackage package, UiComponent owner)
    {
        // Here "controllers" is an object from controller name to page, such as {"state": 1} or
        // {"state": "down"}, whereas a design holds an array of controller definitions. Names the
        // component doesn't have are skipped.
        if (UiPackageFields.TryGet(d, "controllers", out var pages) && pages.ValueKind == JsonValueKind.Object)
            foreach (var p in pages.EnumerateObject())
                if (c.GetController(p.Name) is { } controller)
                {
                    if (p.Value.ValueKind == JsonValueKind.Number) controller.SetSelectedIndexQuietly(p.Value.GetInt32());
                    else if (controller.GetPageIndex(p.Value.GetString() ?? "") is var index and >= 0) controller.SetSelectedIndexQuietly(index);
                }
        switch (c)
        {
            case UiButton b:
                if (UiJson.Has(d, "title")) b.title = UiJson.String(d, "title", "");
                if (UiJson.Has(d, "icon"))
                {
                    var icon = UiJson.String(d, "icon", "");
                    b.icon = icon.Length > 0 && !icon.StartsWith("ui://", StringComparison.Ordinal) ? GetUrl(package, icon) : icon;
                }
                if (UiJson.Has(d, "mode")) b.mode = UiJson.Enum(d, "mode", b.mode);
                if (UiJson.Has(d, "sound")) b.sound = UiJson.String(d, "sound", "");
                if (UiJson.Has(d, "relatedController"))
                {
                    // Looked up on the parent, not on the button, and found because Construct adds
                    // controllers before it creates children.
                    b.relatedController = owner.GetController(UiJson.String(d, "relatedController", ""));
                    b.relatedPageId = UiJson.String(d, "relatedPage", "");
                    // A match selects the button at once; without one, the state from the design
                    // stays until the controller first changes.
                    if (b.relatedController is not null && b.relatedController.selectedPage == b.relatedPageId) b.selected = true;
                    // From then on each change sets the state both ways. The handler reads
                    // relatedController and relatedPageId when it fires, so it follows later
                    // changes to those properties.
                    b.relatedController?.onChanged.Add(() => b.selected = b.relatedController.selectedPage == b.relatedPageId);
                }
                // Comes after the controller link, so an explicit "selected" wins over it until
                // the controller's next change.
                if (UiJson.Has(d, "selected")) b.selected = UiJson.Bool(d, "selected", false);
                break;
            case UiRangeComponent range:
                // Each bound is replaced on its own, and value comes last so that it is set with
                // this placement's bounds already in force.
                if (UiJson.Has(d, "max")) range.max = UiJson.Float(d, "max", 100);
                if (UiJson.Has(d, "min")) range.min = UiJson.Float(d, "min", 0);
                if (UiJson.Has(d, "value")) range.value = UiJson.Float(d, "value", 0);
                if (range is UiProgressBar p && UiJson.Has(d, "titleType")) p.titleType = UiJson.Enum(d, "titleType", p.titleType);
                break;
        }
    }

    /// <summary>
    /// Reads an object keyed by gear kind, such as "xy" or "look", where each entry names a
    /// controller of the owner. Entries with an unknown controller or kind are skipped.
    /// </summary>
    static void AddGears(UiObject obj, JsonElement gears, UiComponent owner, UiPackage package)
    {
        if (gears.ValueKind != JsonValueKind.Object) return;
        foreach (var g in gears.EnumerateObject())
        {
            using var reading = UiPackageFields.Reading(UiPackageFields.GearFields);
            var controller = owner.GetController(UiJson.String(g.Value, "controller", ""));
            if (controller is null) continue;
            // A key that parses as a number is taken as a page index, anything else as a page
            // name: "1" means index 1 and "down" is looked up. A page whose name is itself a
            // number can't be reached by name here.
            int PageOf(string key) => int.TryParse(key, out int i) ? i : controller.GetPageIndex(key);
            switch (g.Name)
            {
                case "display":
                    // Unlike PageOf, this goes by the JSON type: the number 1 is an index, while
                    // the string "1" is looked up as a page name. Without "pages" the list stays
                    // empty.
                    var shown = new List<int>();
                    if (UiPackageFields.TryGet(g.Value, "pages", out var pl))
                        foreach (var p in pl.EnumerateArray())
                            shown.Add(p.ValueKind == JsonValueKind.Number ? p.GetInt32() : controller.GetPageIndex(p.GetString() ?? ""));
                    obj.AddGear(new UiGearDisplay(obj, controller, shown));
                    break;
                case "xy":
                    // Missing parts fall back to the object's own x and y as already placed, not
                    // to the gear's default. The reader works in four parts, so the last two are
                    // dropped.
                    AddPageValues(obj, new UiGearXY(obj, controller), g.Value, PageOf,
                        (v, _) => ToV2(UiJson.VectorOf(v, new Vector4(obj.x, obj.y, 0, 0), package)));
                    break;
                case "size":
                    AddPageValues(obj, new UiGearSize(obj, controller), g.Value, PageOf, (v, dv) => UiJson.VectorOf(v, dv, package));
                    break;
                case "look":
                    // Each part falls back separately, so a page giving only {"alpha": 0.5} takes
                    // rotation, grayed and touchable from the gear's default.
                    AddPageValues(obj, new UiGearLook(obj, controller), g.Value, PageOf,
                        (v, dv) => new UiLook(UiJson.Float(v, "alpha", dv.Alpha), UiJson.Float(v, "rotation", dv.Rotation),
                            UiJson.Bool(v, "grayed", dv.Grayed), UiJson.Bool(v, "touchable", dv.Touchable)));
                    break;
                case "text":
                    AddPageValues(obj, new UiGearText(obj, controller), g.Value, PageOf, (v, _) => v.GetString() ?? "");
                    break;
                case "color":
                    AddPageValues(obj, new UiGearColor(obj, controller), g.Value, PageOf, (v, dv) => UiJson.ParseColor(v, dv, package));
                    break;
            }
        }
    }

    /// Reads a gear's value for each page it names (each read from the page's JSON and the gear's default).
    static void AddPageValues<T>(UiObject obj, UiGearValues<T> gear, JsonElement json, Func<string, int> pageOf, Func<JsonElement, T, T> read)
    {
        foreach (var v in Values(json))
        {
            // A page's value is free-form: the list does not cover it.
            using var reading = UiPackageFields.Reading(null);
            gear.SetValue(pageOf(v.Name), read(v.Value, gear.defaultValue));
        }
        // Attached only after its values are filled in, so the object never receives a gear with
        // some pages still to be read.
        obj.AddGear(gear);
    }

    /// <summary>
    /// A missing "values", or one that isn't an object, gives an empty sequence; the gear is then
    /// still attached, with only its default.
    /// </summary>
    static IEnumerable<JsonProperty> Values(JsonElement gear) =>
        UiPackageFields.TryGet(gear, "values", out var values) && values.ValueKind == JsonValueKind.Object ? values.EnumerateObject() : Enumerable.Empty<JsonProperty>();

    static Vector2 ToV2(Vector4 v) => new(v.X, v.Y);

    static UiTransition ReadTransition(JsonElement te, UiPackage package)
    {
        using var reading = UiPackageFields.Reading(UiPackageFields.TransitionFields);
        var t = new UiTransition(UiJson.String(te, "name", ""))
        {
            autoPlay = UiJson.Bool(te, "autoPlay", false),
            autoPlayTimes = UiJson.Int(te, "autoPlayTimes", 1),
            autoPlayDelay = UiJson.Float(te, "autoPlayDelay", 0),
        };
        if (UiPackageFields.TryGet(te, "items", out var items) && items.ValueKind == JsonValueKind.Array)
            foreach (var ie in items.EnumerateArray())
            {
                using var itemReading = UiPackageFields.Reading(UiPackageFields.ItemFields);
                var type = UiJson.Enum(ie, "type", UiTransitionItemType.Hook);
                // Read ahead of the initializer because it also decides tween: an item animates
                // only with a duration above 0 and an "end". A duration of 0.3 without "end"
                // leaves tween false.
                float duration = UiJson.Float(ie, "duration", 0);
                var item = new UiTransitionItem
                {
                    time = UiJson.Float(ie, "time", 0),
                    targetName = UiJson.String(ie, "target", ""),
                    type = type,
                    duration = duration,
                    tween = duration > 0 && UiJson.Has(ie, "end"),
                    ease = UiJson.Enum(ie, "ease", EaseType.QuadOut),
                    start = UiJson.Vector(ie, "start", DefaultFor(type), package),
                    end = UiJson.Vector(ie, "end", DefaultFor(type), package),
                    value = UiJson.String(ie, "value", ""),
                    visibleValue = UiJson.Bool(ie, "visible", true),
                    playTimes = UiJson.Int(ie, "times", 1),
                    label = UiJson.String(ie, "label", ""),
                    endLabel = UiJson.String(ie, "endLabel", ""),
                };
                t.AddItem(item);
            }
        return t;
    }

    /// <summary>
    /// Supplies start and end values that the JSON omits. Scale, alpha and colour use ones, meaning
    /// full size, opaque and white, because zeros would make the target vanish or turn black; the
    /// others use zeros.
    /// </summary>
    static Vector4 DefaultFor(UiTransitionItemType type) => type switch
    {
        UiTransitionItemType.Scale or UiTransitionItemType.Alpha or UiTransitionItemType.Color => Vector4.One,
        _ => Vector4.Zero,
    };

    /// <summary>
    /// Build reads the colours of every document before any image, so shapes can use named package
    /// colours wherever they are declared. Without a "shapes" array the result is an empty list,
    /// not null.
    /// </summary>
    public static IReadOnlyList<UiShape> ReadShapes(UiPackage package, JsonElement def)
    {
        var list = new List<UiShape>();
        using var reading = UiPackageFields.Reading(UiPackageFields.ImageFields);
        if (!UiPackageFields.TryGet(def, "shapes", out var shapes) || shapes.ValueKind != JsonValueKind.Array) return list;
        float iw = UiJson.Float(def, "width", 100), ih = UiJson.Float(def, "height", 100);
        foreach (var s in shapes.EnumerateArray())
        {
            using var shapeReading = UiPackageFields.Reading(UiPackageFields.ShapeFields);
            var kind = UiJson.Enum(s, "kind", UiShapeKind.Rect);
            float x = UiJson.Float(s, "x", 0), y = UiJson.Float(s, "y", 0);
            // Omitted sizes reach from the shape's corner to the far edge of the image: in an
            // image 100 wide, an x of 20 gives a width of 80.
            float w = UiJson.Float(s, "width", iw - x), h = UiJson.Float(s, "height", ih - y);
            var points = Array.Empty<Vector2>();
            if (kind == UiShapeKind.Star)
                points = UiVectorImage.StarPoints(x, y, w, h, UiJson.Int(s, "count", 5), UiJson.Float(s, "inner", 0.45f));
            else if (UiPackageFields.TryGet(s, "points", out var pe) && pe.ValueKind == JsonValueKind.Array)
            {
                // Accepts flat numbers, nested pairs or a mix: [0,0,10,0] and [[0,0],[10,0]] both
                // give two points. Halving the count drops an unpaired last number, so five
                // numbers also give two points.
                var flat = new List<float>();
                foreach (var p in pe.EnumerateArray())
                    if (p.ValueKind == JsonValueKind.Number) flat.Add(p.GetSingle());
                    else if (p.ValueKind == JsonValueKind.Array)
                        foreach (var q in p.EnumerateArray()) flat.Add(q.GetSingle());
                points = new Vector2[flat.Count / 2];
                for (int i = 0; i < points.Length; i++) points[i] = new Vector2(flat[i * 2], flat[i * 2 + 1]);
            }
            // A path's outline comes from its "path" text and replaces any "points" read above;
            // text that Parse turns into null gives no points.
            if (kind == UiShapeKind.Path) points = UiPath.Parse(UiJson.String(s, "path", "")) ?? Array.Empty<Vector2>();
            // Cut into triangles once, while the package is built, and kept with the shape. Other
            // kinds carry an empty array.
            var triangles = kind is UiShapeKind.Polygon or UiShapeKind.Path ? UiPolygon.Triangulate(points) : Array.Empty<Vector2>();
            Matrix3x2? transform = null;
            // Needs exactly six entries, in Matrix3x2 order with the translation last:
            // [1,0,0,1,5,0] moves the shape 5 along x. Any other length leaves the transform null.
            if (UiPackageFields.TryGet(s, "transform", out var te) && te.ValueKind == JsonValueKind.Array && te.GetArrayLength() == 6)
            {
                var m = new float[6];
                int k = 0;
                foreach (var v in te.EnumerateArray()) m[k++] = v.GetSingle();
                transform = new Matrix3x2(m[0], m[1], m[2], m[3], m[4], m[5]);
            }
            // Some fallbacks follow the shape's size: at 80 by 40 the radius is 10, a quarter of
            // the shorter side, and the text size is 32. A missing "color2" stays null, so it can
            // be told apart from white.
            list.Add(new UiShape
            {
                triangles = triangles,
                transform = transform,
                kind = kind,
                x = x,
                y = y,
                width = w,
                height = h,
                radius = UiJson.Float(s, "radius", Math.Min(w, h) / 4),
                color = UiJson.Color(s, "color", Color.White, package),
                color2 = UiJson.Has(s, "color2") ? UiJson.Color(s, "color2", Color.White, package) : null,
                vertical = UiJson.Bool(s, "vertical", true),
                lineSize = UiJson.Float(s, "lineSize", 0),
                lineColor = UiJson.Color(s, "lineColor", Color.Black, package),
                start = UiJson.Float(s, "start", 0),
                sweep = UiJson.Float(s, "sweep", 360),
                points = points,
                text = UiJson.String(s, "text", ""),
                textSize = UiJson.Float(s, "textSize", h * 0.8f),
            });
        }
        return list;
    }
}
