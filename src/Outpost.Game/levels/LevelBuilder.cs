/*
 * Builds the level's object tree in two passes over the parsed JSON. The first pass walks the
 * entries from the root down: it creates objects or takes over children a prefab built, registers
 * their names, and sets plain component fields, while fields that refer to objects are queued. The
 * second pass resolves that queue once the names are all registered, so an entry may refer to one
 * written further down. The final checks come last because they read resolved references and
 * finished transforms. The name table and the queue are filled by Build and not cleared, so one
 * builder serves one Build call. Faults are thrown as LevelFault with the node they concern.
 */
using System.Numerics;
using Outpost.Game.Core;
using Outpost.Game.Presentation;
using Outpost.Platform.Core;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Objects;

namespace Outpost.Game.Levels;

/// <summary>
/// Builds the template of one level file from its parsed JSON: objects (from prefabs or empty),
/// their transforms, tags, active flags and components, then the references between them, then
/// the checks that make a level playable. The first fault stops the build.
/// </summary>
internal sealed class LevelBuilder(PrefabLibrary prefabs)
{
    /// <summary>
    /// Feeds the error text and hints only; the switch in Build decides what is accepted, so a new
    /// key has to go into both.
    /// </summary>
    private static readonly string[] RootKeys = ["name", "components", "objects"];
    /// <summary>
    /// The same pairing as RootKeys, here with the switch in AddObject.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "prefab", "position", "rotation", "scale", "tag", "active", "components", "children"];
    private static readonly ValueShape VectorShape = ValueShape.Of(typeof(Vector3));

    /// <summary>The most names an error lists.</summary>
    private const int MaxListed = 12;

    /// <summary>
    /// Holds the level itself and each object that has a file entry, by exact, case-sensitive name.
    /// A prefab's own children are absent until an entry takes them over, and they may share a name
    /// with a declared object, so a lookup that starts from an object also compares the reference.
    /// </summary>
    private readonly Dictionary<string, (SceneObject Object, LevelNode Node)> _names = new(StringComparer.Ordinal);
    /// <summary>
    /// Fields whose values refer to objects, in the order they were read; Build sets them after the
    /// tree is complete.
    /// </summary>
    private readonly List<PendingReference> _pending = [];
    /// <summary>
    /// Set at the start of Build. It is the fallback of NodeOf and the base from which Register
    /// works out the path of a duplicate.
    /// </summary>
    private LevelNode _root = null!;
    /// <summary>
    /// The root object, compared by reference in AddComponents to allow a LevelManager there alone.
    /// </summary>
    private SceneObject? _level;

    public SceneObject Build(LevelNode root)
    {
        _root = root;
        if (root.Kind != LevelNodeKind.Object)
        {
            throw new LevelFault(root, $"a level file holds one JSON object, got {LevelValueReader.Show(root)}");
        }

        // The keys are gathered before any is acted on, so their order in the file does not
        // matter: the root's components are built before the objects even when written after them.
        // A repeated key would overwrite the earlier one here, but LevelFileLoader.Parse rejects
        // such a file before calling Build.
        LevelNode? name = null, components = null, objects = null;
        foreach (var property in root.Properties)
        {
            switch (property.Name)
            {
                case "name":
                    name = property.Value;
                    break;
                case "components":
                    components = property.Value;
                    break;
                case "objects":
                    objects = property.Value;
                    break;
                default:
                    throw UnknownKey(property, RootKeys, "the level");
            }
        }

        var level = new SceneObject(Name(root, name));
        // Has to be set before AddComponents runs, or the root's own LevelManager would be refused
        // as misplaced.
        _level = level;
        // The level's name shares the table with the objects, so no object may repeat it and a
        // reference may start from it. Name has thrown already if the node was missing, hence the
        // "!".
        Register(level, root, name!);
        if (components is not null)
        {
            AddComponents(level, components);
        }

        if (objects is not null)
        {
            AddChildren(level, objects);
        }

        // Runs only after the whole tree exists. Each node is read a second time, now with
        // Resolve, and the result replaces the one AddComponents dropped.
        foreach (var pending in _pending)
        {
            var value = LevelValueReader.Read(pending.Value, pending.Member.Shape, Resolve);
            pending.Member.Set(pending.Target, value, pending.Value);
        }

        // Needs the loop above: the manager's reference to its intro object is not filled in
        // before it.
        CheckPlayable(root, components, level);
        CheckLimits(root, level);
        // Receives NodeOf so that an object of the tree can be traced back to a place in the file.
        StationCheck.Check(level, NodeOf);
        return level;
    }

    /// <summary>The file's entry for <paramref name="obj"/>, or for its nearest ancestor the file names (a prefab's own children have none).</summary>
    private LevelNode NodeOf(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            // The name alone is not enough. If a prefab child "Door" sits under the entry "Hut"
            // and another entry is also called "Door", the lookup finds that other object, the
            // reference differs, and the walk goes on to "Hut".
            if (_names.TryGetValue(t.Object.Name, out var entry) && ReferenceEquals(entry.Object, t.Object))
            {
                return entry.Node;
            }
        }

        return _root;
    }

    /// <summary>
    /// Calls AddObject for each item, which calls back here for nested children. An entry's whole
    /// subtree is therefore finished before its next sibling starts, and of two entries with one
    /// name the later in that order is reported.
    /// </summary>
    private void AddChildren(SceneObject parent, LevelNode list)
    {
        if (list.Kind != LevelNodeKind.Array)
        {
            throw new LevelFault(list, $"expects an array of objects, got {LevelValueReader.Show(list)}");
        }

        foreach (var item in list.Items)
        {
            AddObject(parent, item);
        }
    }

    /// <summary>
    /// Handles one entry in a fixed order: obtain the object, register it, attach it, then apply
    /// transform, tag, active flag, components and children. Faults leave the tree half built,
    /// which does no harm because the exception ends the build and the tree is not returned.
    /// </summary>
    private void AddObject(SceneObject parent, LevelNode node)
    {
        if (node.Kind != LevelNodeKind.Object)
        {
            throw new LevelFault(node, $"expects an object {{ \"name\": ... }}, got {LevelValueReader.Show(node)}");
        }

        // A key that is absent leaves its local null, and the matching step below is skipped, so
        // the object keeps the value its prefab or constructor gave it.
        LevelNode? name = null, prefab = null, position = null, rotation = null, scale = null, tag = null, active = null, components = null, children = null;
        foreach (var property in node.Properties)
        {
            var value = property.Value;
            switch (property.Name)
            {
                case "name": name = value; break;
                case "prefab": prefab = value; break;
                case "position": position = value; break;
                case "rotation": rotation = value; break;
                case "scale": scale = value; break;
                case "tag": tag = value; break;
                case "active": active = value; break;
                case "components": components = value; break;
                case "children": children = value; break;
                default: throw UnknownKey(property, ObjectKeys, "an object");
            }
        }

        var objectName = Name(node, name);
        SceneObject obj;
        // An object without a prefab named like a child that the parent's prefab built is that
        // child: the file configures it (components, transform, children) instead of adding one.
        var prefabChild = prefab is null ? PrefabChild(parent, objectName) : null;
        // Suppose a prefab brings a child "Turret". An entry "Turret" under that object without a
        // "prefab" key configures the existing child; with a "prefab" key it builds a further
        // object beside it.
        if (prefabChild is not null)
        {
            obj = prefabChild;
        }
        else if (prefab is null)
        {
            obj = new SceneObject(objectName);
        }
        else
        {
            if (prefab.Kind != LevelNodeKind.String)
            {
                throw new LevelFault(prefab, $"expects the name of a prefab, got {LevelValueReader.Show(prefab)}");
            }

            if (!prefabs.TryBuild(prefab.Text, out obj))
            {
                throw new LevelFault(prefab, $"unknown prefab \"{Q(prefab.Text)}\"{NameHint.For(prefab.Text, prefabs.Names)}{KnownPrefabs()}");
            }

            // Comes before Register, which files the object under obj.Name. Replacing the prefab's
            // own name also lets several entries use the same prefab under different names.
            obj.Name = objectName;
        }

        Register(obj, node, name!);

        // A child taken over from a prefab already hangs under this parent; only new objects need
        // attaching.
        if (prefabChild is null)
        {
            obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        }

        var t = obj.Transform;
        if (position is not null)
        {
            t.LocalPosition = LevelValueReader.Vector(position, VectorShape);
        }

        if (rotation is not null)
        {
            t.LocalRotation = Euler.ToQuaternion(LevelValueReader.Vector(rotation, VectorShape));
        }

        if (scale is not null)
        {
            // All three factors are checked before any is applied. The range is tested on the
            // absolute value, so -2 passes as a mirrored scale, while 0 fails because it is below
            // MinScale. For [1, 0, 1] the fault points at the second item, not at the whole array.
            var factors = LevelValueReader.Vector(scale, VectorShape);
            for (var i = 0; i < 3; i++)
            {
                var f = MathF.Abs(factors[i]);
                if (f is < LevelLimits.MinScale or > LevelLimits.MaxScale)
                {
                    throw new LevelFault(scale.Items[i], $"a scale factor runs from {LevelLimits.MinScale} to {LevelLimits.MaxScale} (either sign), got {LevelValueReader.Show(scale.Items[i])}");
                }
            }

            t.LocalScale = factors;
        }

        if (tag is not null)
        {
            obj.Tag = tag.Kind == LevelNodeKind.String && tag.Text.Length > 0
                ? tag.Text
                : throw new LevelFault(tag, $"expects a tag, a non-empty string, got {LevelValueReader.Show(tag)}");
        }

        if (active is not null)
        {
            obj.SetActive(active.Kind switch
            {
                LevelNodeKind.True => true,
                LevelNodeKind.False => false,
                _ => throw new LevelFault(active, $"expects true or false, got {LevelValueReader.Show(active)}"),
            });
        }

        if (components is not null)
        {
            AddComponents(obj, components);
        }

        // Nested entries are also how a file reaches deeper into a prefab: PrefabChild looks at
        // direct children only, so a grandchild is configured by an entry inside its parent's
        // entry.
        if (children is not null)
        {
            AddChildren(obj, children);
        }
    }

    /// <summary>The object's name, which must be given, without '/' (it separates a path) and unique in the file.</summary>
    private string Name(LevelNode owner, LevelNode? name)
    {
        // With no value to point at, the fault falls on the object that lacks the key.
        if (name is null)
        {
            throw new LevelFault(owner, "the object has no \"name\"");
        }

        if (name.Kind != LevelNodeKind.String || name.Text.Length == 0)
        {
            throw new LevelFault(name, $"expects a name, a non-empty string, got {LevelValueReader.Show(name)}");
        }

        var text = name.Text;
        // FindObject splits references at '/', so an object with one in its name could not be
        // found by it.
        if (text.Contains('/'))
        {
            throw new LevelFault(name, $"the name \"{Q(text)}\" holds a '/', which separates the names of a path");
        }

        // Trim removes any white space at the ends, tabs included; spaces inside stay legal. "Gate
        // 2" passes and "Gate " does not.
        if (text.Trim().Length != text.Length)
        {
            throw new LevelFault(name, $"the name \"{Q(text)}\" starts or ends with a space");
        }

        return text;
    }

    /// <summary>The direct child of <paramref name="parent"/> named <paramref name="name"/> that no file entry declared, or null.</summary>
    private SceneObject? PrefabChild(SceneObject parent, string name)
    {
        var t = parent.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            // A child that an entry has already taken over is passed by. A second entry for it
            // therefore gets null here, creates a new object, and is then stopped by Register as a
            // duplicate name.
            if (child.Name == name && !(_names.TryGetValue(name, out var declared) && ReferenceEquals(declared.Object, child)))
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>
    /// Keeps the owner node for NodeOf and for later duplicate messages; the name node is only
    /// where a fault points. A failed TryAdd leaves the first holder in the table, which is how the
    /// message can give its place.
    /// </summary>
    private void Register(SceneObject obj, LevelNode owner, LevelNode name)
    {
        if (!_names.TryAdd(obj.Name, (obj, owner)))
        {
            throw new LevelFault(name, $"the name \"{Q(obj.Name)}\" is used by two objects (the other is at {LevelPlace.PathOf(_root, _names[obj.Name].Node)}); names are unique in a level");
        }
    }

    /// <summary>
    /// Shared by the root and by every object entry. Types and their fields are handled in file
    /// order, and fields that are not mentioned keep the value the component already has.
    /// </summary>
    private void AddComponents(SceneObject obj, LevelNode components)
    {
        if (components.Kind != LevelNodeKind.Object)
        {
            throw new LevelFault(components, $"expects an object of component types, {{ \"LevelManager\": {{ ... }} }}, got {LevelValueReader.Show(components)}");
        }

        foreach (var entry in components.Properties)
        {
            if (!LevelComponentTypes.TryFind(entry.Name, out var type))
            {
                throw new LevelFault(entry.Value, $"unknown component type \"{Q(entry.Name)}\"{NameHint.For(entry.Name, LevelComponentTypes.Names)}");
            }

            if (LevelLimits.IsSceneOnly(type) || (type == typeof(LevelManager) && !ReferenceEquals(obj, _level)))
            {
                throw new LevelFault(entry.Value, type == typeof(LevelManager)
                    ? "a LevelManager belongs on the level's root, under the root's \"components\", and nowhere else"
                    : $"{type.Name} belongs to the gameplay scene, which carries one already; a level cannot add one");
            }

            var fields = entry.Value;
            if (fields.Kind != LevelNodeKind.Object)
            {
                throw new LevelFault(fields, $"expects an object of {entry.Name}'s fields, {{ }} for none, got {LevelValueReader.Show(fields)}");
            }

            // A component the object already carries, from its prefab for example, is configured
            // rather than doubled. Only the very same class counts: a derived one does not match,
            // and a new component is added beside it.
            var component = ExactComponent(obj, type) ?? obj.AddComponent(type);
            var members = ComponentMembers.Of(type);
            foreach (var field in fields.Properties)
            {
                if (!members.TryGetValue(field.Name, out var member))
                {
                    throw new LevelFault(field.Value, $"{entry.Name} has no field \"{Q(field.Name)}\"{NameHint.For(field.Name, members.Keys)}");
                }

                if (member.NotSettable is { } reason)
                {
                    throw new LevelFault(field.Value, $"{entry.Name}.{field.Name} cannot be set from a level file: {reason}");
                }

                // Only the game's own components are held to this range; whole numbers of platform
                // components may be negative.
                if (type.Assembly == typeof(LevelManager).Assembly)
                {
                    CheckWholeNumbers(field.Value, member.Shape);
                }

                // Without a resolver no object can be looked up yet, and the names may still be
                // incomplete. For a shape with references the result is dropped and the node
                // queued; otherwise the value is set at once.
                var value = LevelValueReader.Read(field.Value, member.Shape, resolve: null);
                if (member.Shape.HasReferences)
                {
                    _pending.Add(new PendingReference(component, member, field.Value));
                }
                else
                {
                    member.Set(component, value, field.Value);
                }
            }
        }
    }

    /// <summary>
    /// The callback LevelValueReader uses in the second pass. Any kind other than SceneObject and
    /// Transform is taken as a component type to look for on the named object. It throws rather
    /// than return null, so a reference that finds nothing stops the build.
    /// </summary>
    private object? Resolve(LevelNode node, ValueShape shape)
    {
        var target = FindObject(node);
        return shape.Kind switch
        {
            ValueKind.SceneObject => target,
            ValueKind.Transform => target.Transform,
            _ => ComponentOf(target, shape.Type)
                ?? throw new LevelFault(node, $"'{Q(node.Text)}' carries no {shape.Type.Name}{Carried(target)}"),
        };
    }

    /// <summary>The object a reference names: an object of the file by its name, then down its subtree along "Name/child/path".</summary>
    private SceneObject FindObject(LevelNode node)
    {
        var text = node.Text;
        var parts = text.Split('/');
        // The first part must be the level or an object with an entry; a prefab's own child is
        // reached by a path through one.
        if (!_names.TryGetValue(parts[0], out var entry))
        {
            throw new LevelFault(node, $"unknown reference \"{Q(text)}\": no object of the level is named \"{Q(parts[0])}\"{NameHint.For(parts[0], _names.Keys)}");
        }

        var current = entry.Object;
        // For "Tank/Turret/Barrel", "Tank" comes from the table, then "Turret" is sought among its
        // children and "Barrel" among Turret's. If the last is missing, i is 2 and the message
        // quotes the part that was found, 'Tank/Turret'. A name without '/' skips the loop. Among
        // siblings of equal name the first wins.
        for (var i = 1; i < parts.Length; i++)
        {
            SceneObject? next = null;
            foreach (var child in current.Transform)
            {
                if (child.Object.Name == parts[i])
                {
                    next = child.Object;
                    break;
                }
            }

            current = next ?? throw new LevelFault(node, $"unknown reference \"{Q(text)}\": '{Q(string.Join('/', parts, 0, i))}' has no child \"{Q(parts[i])}\"{ChildrenOf(current)}");
        }

        return current;
    }

    /// <summary>
    /// Takes the first component assignable to the type, so a reference to a base class accepts a
    /// derived component; compare ExactComponent.
    /// </summary>
    private static Component? ComponentOf(SceneObject obj, Type type)
    {
        foreach (var component in obj.Components)
        {
            if (type.IsInstanceOfType(component))
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>
    /// Unlike ComponentOf, ignores derived classes, since AddComponents must configure the class
    /// the file names.
    /// </summary>
    private static Component? ExactComponent(SceneObject obj, Type type)
    {
        foreach (var component in obj.Components)
        {
            if (component.GetType() == type)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>A level names its vehicle, its intro and its mission on the root's <see cref="LevelManager"/>, and its intro object plays one.</summary>
    private static void CheckPlayable(LevelNode root, LevelNode? components, SceneObject level)
    {
        // The manager's node is kept beside the component so that the faults below can point at
        // the field as written, or at the manager's entry when the field was left out.
        var managerNode = components is null ? null : ValueOf(components, nameof(LevelManager));
        if (level.GetComponent<LevelManager>() is not { } manager || managerNode is null)
        {
            throw new LevelFault(components ?? root, "the level has no LevelManager among the root's components; it names the level's vehicle, intro and mission");
        }

        if (manager.activeVehicle is null)
        {
            throw new LevelFault(ValueOf(managerNode, nameof(LevelManager.activeVehicle)) ?? managerNode, "LevelManager.activeVehicle is not set: name the player's vehicle");
        }

        var introNode = ValueOf(managerNode, nameof(LevelManager.activecutScene));
        if (manager.activecutScene is not { } intro)
        {
            throw new LevelFault(introNode ?? managerNode, "LevelManager.activecutScene is not set: name the object that plays the level's intro");
        }

        if (string.IsNullOrWhiteSpace(manager.levelMission))
        {
            throw new LevelFault(ValueOf(managerNode, nameof(LevelManager.levelMission)) ?? managerNode, "LevelManager.levelMission is empty: write the briefing shown before the level");
        }

        // Either component is enough. It is looked for on the resolved object, so an intro reached
        // by a path into a prefab is checked in the same way.
        if (intro.GetComponent<LevelCutScene>() is null && intro.GetComponent<Level1>() is null)
        {
            throw new LevelFault(introNode!, $"the intro '{Q(introNode!.Text)}' carries no intro component (LevelCutScene or Level1){Carried(intro)}");
        }
    }

    /// <summary>The whole numbers of a game component (counts, indices, seeds) are never negative: a negative index stops a level as it runs.</summary>
    private static void CheckWholeNumbers(LevelNode node, ValueShape shape)
    {
        // Both ends are allowed: 0 and MaxWholeNumber pass, -1 fails. A node that is not a number
        // passes through and is left to LevelValueReader.Read.
        if (shape.Kind == ValueKind.Int && node.Kind == LevelNodeKind.Number && node.Number is < 0 or > LevelLimits.MaxWholeNumber)
        {
            throw new LevelFault(node, $"expects a whole number from 0 to {LevelLimits.MaxWholeNumber}, got {LevelValueReader.Show(node)}");
        }

        // Lists are checked item by item, nested ones included, so for [3, -1] the fault points at
        // the second item.
        if (shape.Element is { } element && node.Kind == LevelNodeKind.Array)
        {
            foreach (var item in node.Items)
            {
                CheckWholeNumbers(item, element);
            }
        }
    }

    /// <summary>The scales colliders end up with and the level's budget, once the whole tree is built.</summary>
    private void CheckLimits(LevelNode root, SceneObject level)
    {
        // Factors multiply down the tree: a parent and a child both scaled by 1,000 each pass the
        // check in AddObject, yet a collider on the child ends up at 1,000,000. The collider may
        // belong to a prefab's own child, so NodeOf finds the nearest entry to blame.
        if (LevelLimits.BadColliderScale(level) is { } collider)
        {
            throw new LevelFault(NodeOf(collider.Object), $"the {collider.GetType().Name} of '{Q(collider.Object.Name)}' ends up scaled by {collider.Transform.LossyScale}, its parents' scales included; a collider takes at most {LevelLimits.MaxColliderScale} in any axis");
        }

        // The budget counts the whole tree, so no single entry is at fault and the root is named.
        if (LevelLimits.OverBudget(level) is { } fault)
        {
            throw new LevelFault(root, fault);
        }
    }

    /// <summary>
    /// Expects an object node and returns null when the key is absent, which callers use to fall
    /// back to the enclosing node.
    /// </summary>
    private static LevelNode? ValueOf(LevelNode obj, string key)
    {
        foreach (var property in obj.Properties)
        {
            if (property.Name == key)
            {
                return property.Value;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns the fault instead of throwing it, so that the switches can write "throw" themselves
    /// and the compiler sees that the branch ends there.
    /// </summary>
    private static LevelFault UnknownKey(LevelProperty property, string[] known, string owner)
    {
        return new LevelFault(property.Value, $"unknown key \"{Q(property.Name)}\"{NameHint.For(property.Name, known)}; {owner} takes {string.Join(", ", known)}");
    }

    /// <summary>Most prefabs are listed by name in the error; past that the line would be longer than anyone reads, so only the count.</summary>
    private const int ListedPrefabs = 40;

    /// <summary>
    /// Forty prefabs are still listed by name; from forty-one on only the count is given.
    /// </summary>
    private string KnownPrefabs() => prefabs.Names.Count switch
    {
        0 => " (no prefab is registered)",
        <= ListedPrefabs => $"; the prefabs are {string.Join(", ", prefabs.Names)}",
        var count => $"; it is none of the game's {count} prefabs",
    };

    private static string ChildrenOf(SceneObject obj)
    {
        if (obj.Transform.ChildCount == 0)
        {
            return " (it has no children)";
        }

        var names = new List<string>();
        foreach (var child in obj.Transform)
        {
            // Reached only when a further child exists, so the remainder is at least 1. Fifteen
            // children give twelve names and "and 3 more"; exactly twelve are listed with no
            // remainder.
            if (names.Count == MaxListed)
            {
                names.Add($"and {obj.Transform.ChildCount - MaxListed} more");
                break;
            }

            names.Add($"\"{Q(child.Object.Name)}\"");
        }

        return $" (its children: {string.Join(", ", names)})";
    }

    /// <summary>
    /// Starts with a space, as ChildrenOf does, because callers append the result directly to their
    /// message.
    /// </summary>
    private static string Carried(SceneObject obj)
    {
        var names = new List<string>();
        foreach (var component in obj.Components)
        {
            names.Add(component.GetType().Name);
        }

        return names.Count == 0 ? " (it carries no components)" : $" (it carries {string.Join(", ", names)})";
    }

    /// <summary>A name or text of the file as an error quotes it: one line, at most 80 characters.</summary>
    private static string Q(string text) => InputQuote.Clip(text);
}
