using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Keyhole.Game.Persistence;

namespace Keyhole.Bench;

/// <summary>
/// Reading a mid-game record field by field (what the store does, so one bad value costs one
/// field) against the serializer's all-or-nothing read of the same JSON.
/// </summary>
[MemoryDiagnoser]
public class SaveReadBench
{
    byte[] _json = [];

    [GlobalSetup]
    public void Setup()
    {
        var data = new SaveData();
        SaveBench.FillMidGame(data);
        foreach (var field in SaveMapField.All) field.SetText(data, field.Encode(data));
        _json = Encoding.UTF8.GetBytes(JsonSaveSerializer.ToJsonText(data));
    }

    [Benchmark(Baseline = true, Description = "all-or-nothing deserialize")]
    public SaveData? Whole() => JsonSerializer.Deserialize<SaveData>(_json, SaveJson.Options);

    [Benchmark(Description = "field by field")]
    public SaveData? FieldByField() => JsonSaveSerializer.FromJsonBytes<SaveData>(_json, out _, out _);
}
