namespace Qel;

/// <summary>An ad served by several members, in priority order.</summary>
public interface IMultiAd<T>
{
    void AddItem(T item);
}
