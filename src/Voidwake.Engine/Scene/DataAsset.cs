namespace Voidwake.Engine;

/// <summary>Authored data (a gun, a skill, a music theme). Objects that use one take a private copy
/// with <see cref="Clone"/>; subclasses deep-copy what must not be shared in <see cref="OnCloned"/>.</summary>
public abstract class DataAsset
{
    public string name = "";

    public T Clone<T>() where T : DataAsset => (T)Clone();

    public DataAsset Clone()
    {
        var copy = (DataAsset)MemberwiseClone();
        copy.OnCloned(this);
        return copy;
    }

    protected virtual void OnCloned(DataAsset original) { }
}
