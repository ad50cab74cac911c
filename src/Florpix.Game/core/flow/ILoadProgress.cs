namespace VT.Base;

/// <summary>The launcher's loading bar, as the level loader and the scene loader feed it.</summary>
public interface ILoadProgress
{
    /// <param name="progress">0 to 1</param>
    void LoadProgress(float progress);
}
