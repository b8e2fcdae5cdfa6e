using System.Text.Json;
using WordWard.Battle;

namespace WordWard.Scene.Levels;

/// <summary>
/// Reads a level file and checks it against what the scene provides, so that a bad level is refused at
/// load instead of failing in the middle of a battle. Throws <see cref="LevelFormatException"/> (field and
/// reason) or <see cref="JsonException"/> (not JSON).
/// </summary>
public static class LevelReader
{
    private static readonly string[] CommonTuning = ["actionRadius", "energyConsumption", "startEnergy", "reloadEnergy", "cooldownTime", "fireRate", "upgradeCosts"];
    private static readonly string[] ShotGunTuning = [.. CommonTuning, "bulletsPerShot", "shootRadius", "downRadius", "shootAngleOffset"];

    public static LevelDescription Read(string json, LevelRules rules)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowDuplicateProperties = false });
        var root = new JsonNode(doc.RootElement, "");
        root.OnlyFields("name", "ground", "spawns", "paths", "towers", "waves");
        string name = root.Field("name").String();
        var ground = root.Field("ground");
        ground.OnlyFields("width", "depth");
        float width = ground.Field("width").Float(0f, 500f, exclusiveMin: true);
        float depth = ground.Field("depth").Float(0f, 500f, exclusiveMin: true);
        var spawns = ReadSpawns(root.Field("spawns"));
        var paths = root.Field("paths").Items(1).Select(ReadPath).ToList();
        var towersNode = root.Field("towers");
        var towers = towersNode.Items(1).Select(t => ReadTower(t, rules)).ToList();
        if (towers.Count > rules.PaletteCount)
            throw towersNode.Fail($"{towers.Count} towers, but the palette has only {rules.PaletteCount} colours");
        var waves = ReadWaves(root.Field("waves"), spawns, rules);
        return new LevelDescription(name, width, depth, spawns, paths, towers, waves);
    }

    private static List<SpawnEntry> ReadSpawns(JsonNode node)
    {
        var spawns = new List<SpawnEntry>();
        foreach (var s in node.Items(1))
        {
            s.OnlyFields("name", "position");
            var nameNode = s.Field("name");
            string name = nameNode.String();
            int id = EnemySpawn.ParseId(name)
                ?? throw nameNode.Fail($"\"{name}\" does not parse: a spawn is named \"{EnemySpawn.NamePrefix}\" followed by its id in digits");
            if (spawns.Any(x => x.Id == id)) throw nameNode.Fail($"spawn id {id} is used twice");
            spawns.Add(new SpawnEntry(name, id, s.Field("position").Vector3()));
        }
        return spawns;
    }

    private static PathEntry ReadPath(JsonNode node)
    {
        node.OnlyFields("points", "width");
        var points = node.Field("points").Items(2).Select(p => p.Vector3()).ToList();
        float width = node.OptionalField("width")?.Float(0.1f, 10f) ?? 1.1f;
        return new PathEntry(points, width);
    }

    private static TowerEntry ReadTower(JsonNode node, LevelRules rules)
    {
        node.OnlyFields("kind", "position", "label", "bullet", "tuning");
        var kindNode = node.Field("kind");
        string kind = kindNode.String();
        if (!rules.TowerKinds.Contains(kind)) throw kindNode.Fail($"unknown tower kind \"{kind}\" (known: {string.Join(", ", rules.TowerKinds)})");
        var position = node.Field("position").Vector3();
        var label = AbstractBuilding.LabelOrientation.Down;
        if (node.OptionalField("label") is { } labelNode)
        {
            string text = labelNode.String();
            if (Array.IndexOf(Enum.GetNames<AbstractBuilding.LabelOrientation>(), text) < 0)
                throw labelNode.Fail($"\"{text}\" is not a label side (Up, Right, Down or Left)");
            label = Enum.Parse<AbstractBuilding.LabelOrientation>(text);
        }
        var bulletNode = node.Field("bullet");
        string bullet = bulletNode.String();
        if (!rules.BulletIds.Contains(bullet)) throw bulletNode.Fail($"\"{bullet}\" is not a bullet kind of the pool (known: {string.Join(", ", rules.BulletIds)})");
        var tuning = node.OptionalField("tuning") is { } t ? ReadTuning(t, kind == WordWard.Scene.Battle.TowerKinds.ShotGun) : new TowerTuning();
        return new TowerEntry(kind, position, label, bullet, tuning);
    }

    private static TowerTuning ReadTuning(JsonNode node, bool shotGun)
    {
        node.OnlyFields(shotGun ? ShotGunTuning : CommonTuning);
        return new TowerTuning
        {
            ActionRadius = node.OptionalField("actionRadius")?.Float(0f, 50f, exclusiveMin: true),
            EnergyConsumption = node.OptionalField("energyConsumption")?.Float(0f, 100f),
            StartEnergy = node.OptionalField("startEnergy")?.Float(0f, 1000f),
            ReloadEnergy = node.OptionalField("reloadEnergy")?.Float(0f, 1000f),
            CooldownTime = node.OptionalField("cooldownTime")?.Float(0f, 600f),
            FireRate = node.OptionalField("fireRate")?.Float(0.01f, 60f),
            UpgradeCosts = node.OptionalField("upgradeCosts") is { } costs ? ReadUpgradeCosts(costs) : null,
            BulletsPerShot = node.OptionalField("bulletsPerShot")?.Int(0, 64),
            ShootRadius = node.OptionalField("shootRadius")?.Float(0f, 10f, exclusiveMin: true),
            DownRadius = node.OptionalField("downRadius")?.Float(0f, 10f),
            ShootAngleOffset = node.OptionalField("shootAngleOffset")?.Float(-360f, 360f),
        };
    }

    // One price per tier, each above 0 so a tier is never bought by a tower that merely exists.
    private static float[] ReadUpgradeCosts(JsonNode node)
    {
        var items = node.Items(AbstractBuilding.c_MaxTier);
        if (items.Count > AbstractBuilding.c_MaxTier) throw node.Fail($"has {items.Count} prices; a tower has {AbstractBuilding.c_MaxTier} tiers");
        return items.Select(i => i.Float(0f, 1000f, exclusiveMin: true)).ToArray();
    }

    private static WaveSequenceData ReadWaves(JsonNode node, List<SpawnEntry> spawns, LevelRules rules)
    {
        node.OnlyFields("quantityMultiplier", "groups");
        var sequence = new WaveSequenceData
        {
            QuantityMultiplier = node.OptionalField("quantityMultiplier")?.Float(0f, 100f, exclusiveMin: true) ?? 1f,
        };
        foreach (var g in node.Field("groups").Items(1))
        {
            g.OnlyFields("waves");
            var group = new WaveGroup();
            // A group without waves would never announce its end.
            foreach (var w in g.Field("waves").Items(1)) group.Waves.Add(ReadWave(w, spawns, rules));
            sequence.Sequence.Add(group);
        }
        return sequence;
    }

    private static Wave ReadWave(JsonNode node, List<SpawnEntry> spawns, LevelRules rules)
    {
        node.OnlyFields("delay", "spawnInterval", "spawner", "enemy", "quantity", "shield", "splitInto");
        var wave = new Wave
        {
            Delay = node.OptionalField("delay")?.Float(0f, 3600f) ?? 0f,
            SpawnInterval = node.OptionalField("spawnInterval")?.Float(0f, 600f) ?? 0.15f,
            Quantity = node.OptionalField("quantity")?.Int(0, 10_000) ?? 10,
        };
        var spawner = node.OptionalField("spawner");
        wave.SpawnerId = spawner?.Int() ?? 1;
        if (!spawns.Any(s => s.Id == wave.SpawnerId))
        {
            string known = string.Join(", ", spawns.Select(s => s.Id));
            throw (spawner ?? node).Fail($"no spawn has id {wave.SpawnerId} (spawn ids: {known})");
        }
        var enemyNode = node.Field("enemy");
        wave.EnemyId = enemyNode.String();
        if (!rules.EnemyIds.Contains(wave.EnemyId))
            throw enemyNode.Fail($"\"{wave.EnemyId}\" is not an enemy kind of the pool (known: {string.Join(", ", rules.EnemyIds)})");
        wave.Shield = KindValue(node, "shield", wave.EnemyId, rules.ShieldedIds, 1, ShieldedEnemy.MaxShield);
        wave.SplitInto = KindValue(node, "splitInto", wave.EnemyId, rules.SplittingIds, 1, SplittingEnemy.MaxSplit);
        return wave;
    }

    // A value only some kinds have: refused on a wave of another kind, where it would do nothing.
    private static int? KindValue(JsonNode wave, string field, string kind, IReadOnlyCollection<string> kinds, int min, int max)
    {
        if (wave.OptionalField(field) is not { } node) return null;
        if (!kinds.Contains(kind))
            throw node.Fail($"only a wave of {string.Join(" or ", kinds.Select(k => $"\"{k}\""))} has a {field}, not one of \"{kind}\"");
        return node.Int(min, max);
    }
}
