namespace Tapwise.Platform.Store;

/// <summary>Hears each value read from the store's ints and floats: the value, or null when there is none to use.</summary>
public interface IStoreReads
{
    void ReadInt(string key, int? value);

    void ReadFloat(string key, float? value);
}
