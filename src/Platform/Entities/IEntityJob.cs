namespace Platform.Entities;

// A job is a struct of plain values (no references, so it cannot reach scene objects) whose
// Execute runs once per matching entity, on any thread, touching only that entity's records.

public interface IEntityJob<T1>
    where T1 : unmanaged
{
    void Execute(Entity entity, ref T1 a);
}

public interface IEntityJob<T1, T2>
    where T1 : unmanaged
    where T2 : unmanaged
{
    void Execute(Entity entity, ref T1 a, ref T2 b);
}

public interface IEntityJob<T1, T2, T3>
    where T1 : unmanaged
    where T2 : unmanaged
    where T3 : unmanaged
{
    void Execute(Entity entity, ref T1 a, ref T2 b, ref T3 c);
}

public interface IEntityJob<T1, T2, T3, T4>
    where T1 : unmanaged
    where T2 : unmanaged
    where T3 : unmanaged
    where T4 : unmanaged
{
    void Execute(Entity entity, ref T1 a, ref T2 b, ref T3 c, ref T4 d);
}
