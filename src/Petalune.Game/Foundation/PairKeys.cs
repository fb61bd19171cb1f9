namespace Petalune.Foundation;

/// <summary>A labelled whole number for a view.</summary>
public sealed class PairKeyInt(string key, int value)
{
    public string Key = key;
    public int Value = value;
}

/// <summary>A labelled float for a view.</summary>
public sealed class PairKeyFloat(string key, float value)
{
    public string Key = key;
    public float Value = value;
}

/// <summary>A labelled text for a view.</summary>
public sealed class PairKeyString(string key, string value)
{
    public string Key = key;
    public string Value = value;
}
