using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Game.Tests.data;

/// <summary>
/// Every numeric member of every parameter file the game reads has a sane range: each is written far out of
/// any range, both ways, the file read through the game's loader, and the member must come back changed with a
/// line naming it; an enumeration is written as numbers it has no name for. A new member without a range fails
/// here. The whole range of a byte is sane (colour channels).
/// </summary>
public sealed class ParamRangeWalkTests
{
    private const string NAME = "Walked";

    /// <summary>A numeric member: its JSON path ("m_Bullets[0].m_Power", "m_Position.X") and its type.</summary>
    public sealed record Slot(string Path, Type Type);

    private static readonly Type[] NUMBERS = { typeof(int), typeof(long), typeof(short), typeof(float), typeof(double) };

    /// <summary>Ids name records (the enemy table's Skin names a skin's m_Id): any whole number names one as well as another.</summary>
    private static readonly string[] IDS = { "ModelSkinParam: m_Datas[0].m_Id" };

    /// <summary>Every parameter asset class of the game and the engine.</summary>
    public static IEnumerable<Type> ParamTypes() =>
        new[] { typeof(HordeRun.Game.HordeRunApp).Assembly, typeof(ParamAsset).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(ParamAsset)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    public static TheoryData<string, string> Slots()
    {
        var data = new TheoryData<string, string>();
        foreach (var type in ParamTypes())
        {
            foreach (var slot in SlotsOf(type, ""))
            {
                if (!IDS.Contains(type.FullName + ": " + slot.Path)) data.Add(type.FullName!, slot.Path);
            }
        }
        return data;
    }

    /// <summary>The fields the field-name serializer reads, as it picks them.</summary>
    private static IEnumerable<FieldInfo> SerializedFields(Type type)
    {
        for (var t = type; t != null && t != typeof(object) && t != typeof(ParamAsset); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.Name.Contains('<') || f.IsInitOnly && !f.IsPublic) continue;
                if (f.GetCustomAttribute<JsonIgnoreAttribute>() != null || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                yield return f;
            }
        }
    }

    private static bool IsVector(Type t) => t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4);

    /// <summary>Records of the game and the engine that a file spells out member by member (not assets named by path).</summary>
    private static bool IsRecord(Type t) =>
        (t.IsClass || t.IsValueType && !t.IsPrimitive && !t.IsEnum) && t != typeof(string) && t != typeof(Color32)
        && (t.Namespace == null || t.Namespace == "Engine" || !t.Namespace.StartsWith("System", StringComparison.Ordinal))
        && t != typeof(Template) && t != typeof(Sprite) && t != typeof(AudioClip) && t != typeof(Texture2D);

    private static IEnumerable<Slot> SlotsOf(Type type, string prefix)
    {
        foreach (var f in SerializedFields(type))
        {
            var t = Nullable.GetUnderlyingType(f.FieldType) ?? f.FieldType;
            string path = prefix + f.Name;
            if (NUMBERS.Contains(t) || t.IsEnum) yield return new Slot(path, t);
            else if (IsVector(t))
            {
                foreach (var axis in SerializedFields(t).Where(a => a.FieldType == typeof(float))) yield return new Slot(path + "." + axis.Name, typeof(float));
            }
            else if (t.IsArray && IsRecord(t.GetElementType()!))
            {
                foreach (var s in SlotsOf(t.GetElementType()!, path + "[0].")) yield return s;
            }
            else if (t.IsArray && NUMBERS.Contains(t.GetElementType())) yield return new Slot(path + "[0]", t.GetElementType()!);
            else if (IsRecord(t))
            {
                foreach (var s in SlotsOf(t, path + ".")) yield return s;
            }
        }
    }

    private static object Make(Type t) => Activator.CreateInstance(t, nonPublic: true)!;

    /// <summary>The JSON of a fresh object of the type with one element in each array and every record filled in, so every slot is there.</summary>
    private static JsonNode Filled(Type type, JsonSerializerOptions options)
    {
        var node = JsonSerializer.SerializeToNode(Make(type), type, options)!.AsObject();
        foreach (var f in SerializedFields(type))
        {
            var t = Nullable.GetUnderlyingType(f.FieldType) ?? f.FieldType;
            if (t.IsArray && IsRecord(t.GetElementType()!)) node[f.Name] = new JsonArray(Filled(t.GetElementType()!, options));
            else if (t.IsArray && NUMBERS.Contains(t.GetElementType())) node[f.Name] = new JsonArray(JsonValue.Create(1));
            else if (IsRecord(t) && !IsVector(t)) node[f.Name] = Filled(t, options);
        }
        return node;
    }

    private static JsonNode? At(JsonNode root, string path, out JsonNode parent, out string key, out int index)
    {
        parent = root;
        key = "";
        index = -1;
        JsonNode? node = root;
        foreach (var part in path.Split('.'))
        {
            int bracket = part.IndexOf('[');
            parent = node!;
            key = bracket < 0 ? part : part[..bracket];
            index = -1;
            node = node![key];
            if (bracket >= 0)
            {
                index = int.Parse(part[(bracket + 1)..^1], CultureInfo.InvariantCulture);
                parent = node!;
                node = node![index];
            }
        }
        return node;
    }

    private static void Set(JsonNode root, string path, JsonNode value)
    {
        At(root, path, out var parent, out var key, out int index);
        if (index >= 0) parent.AsArray()[index] = value;
        else parent.AsObject()[key] = value;
    }

    /// <summary>Far out of any range; for an enumeration, numbers it has no name for.</summary>
    private static IEnumerable<JsonNode> Poisons(Type t) => t.IsEnum ? new JsonNode[] { JsonValue.Create(77), JsonValue.Create(-5) }
        : t == typeof(float) || t == typeof(double)
        ? new JsonNode[] { JsonValue.Create(1e30), JsonValue.Create(-1e30) }
        : t == typeof(short) ? new JsonNode[] { JsonValue.Create(short.MaxValue), JsonValue.Create(short.MinValue) }
        : new JsonNode[] { JsonValue.Create(int.MaxValue), JsonValue.Create(int.MinValue) };

    private static Type TypeNamed(string name) => ParamTypes().Single(t => t.FullName == name);

    [Fact]
    public void TheWalkFindsTheMembersItMustCheck()
    {
        var slots = Slots().Select(row => (string)row[0] + ": " + (string)row[1]).ToList();
        Assert.Contains("CameraParam: m_FOV", slots);
        Assert.Contains("CameraParam: m_Position.Y", slots);
        Assert.Contains("Scenes.MainGame.Enemies.EnemyParam: m_PopRateMag", slots);
        Assert.Contains("BulletParam: m_Bullets[0].m_Power", slots);
        Assert.Contains("DashGimmickParam: m_EffectPowerCurve.keys[0].value", slots);
        Assert.Contains("GimmickParam: m_GimmickList[0].m_GimmickType", slots);
        Assert.True(slots.Count > 40, $"only {slots.Count} members found");
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void ANumberFarOutOfAnyRangeIsReportedAndBroughtBack(string typeName, string path)
    {
        var type = TypeNamed(typeName);
        var slotType = SlotsOf(type, "").Single(s => s.Path == path).Type;
        foreach (var poison in Poisons(slotType))
        {
            using var w = GameTestWorld.WithOwnResources();
            new HordeRun.Game.HordeRunApp().Configure(w.World);
            var options = w.World.Resources.JsonOptions;
            var root = Filled(type, options);
            Set(root, path, poison.DeepClone());
            w.WriteResource($"Params/{NAME}.json", root.ToJsonString());
            Log.ClearMemory();

            var load = typeof(ResourceFolder).GetMethod(nameof(ResourceFolder.LoadParam))!.MakeGenericMethod(type);
            var asset = load.Invoke(w.World.Resources, new object[] { NAME })!;

            string member = path[(path.LastIndexOf("].", StringComparison.Ordinal) + 1)..].TrimStart('.');
            var lines = Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();
            Assert.False(lines.Count == 0, $"{path} = {poison.ToJsonString()} was taken without a word");
            Assert.True(lines.Any(l => l.Contains(member, StringComparison.Ordinal)), $"no line names {member}: {string.Join(" | ", lines)}");
            var back = At(JsonSerializer.SerializeToNode(asset, type, options)!, path, out _, out _, out _);
            Assert.NotEqual(poison.ToJsonString(), back?.ToJsonString());
        }
    }
}
