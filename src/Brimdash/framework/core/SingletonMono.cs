namespace CoreFramework;

/// <summary>The base every manager of the game derives from.</summary>
public abstract class SingletonMono<T> : SingletonMonoBase<T>
    where T : SingletonMono<T>, new()
{
}
