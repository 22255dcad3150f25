namespace Netherhold.Engine.Core;

/// <summary>Named layers; a name gets the next free number the first time it is used.</summary>
public sealed class LayerNames
{
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal) { ["Default"] = 0 };
    private readonly List<string> _names = new() { "Default" };

    public int NameToLayer(string name)
    {
        if (!_byName.TryGetValue(name, out int layer))
        {
            layer = _names.Count;
            _names.Add(name);
            _byName[name] = layer;
        }
        return layer;
    }

    public string LayerToName(int layer) => layer >= 0 && layer < _names.Count ? _names[layer] : "";
}
