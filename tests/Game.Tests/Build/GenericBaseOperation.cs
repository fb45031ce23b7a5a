namespace Tailslide.Game.Tests.Build;

/// <summary>Operations of every kind of access on a generic base; it may hold no field a copy remaps, so the closing type keeps the calls.</summary>
internal abstract class GenericBaseOperation<T> : Component
    where T : GenericBaseOperation<T>
{
    public void Open() => Record("open " + typeof(T).Name);

    public virtual void Ping() => Record("base ping");

    protected void Guarded() => Record("guarded");

    protected abstract void Record(string call);

    private void Hidden() => Record("hidden");
}
