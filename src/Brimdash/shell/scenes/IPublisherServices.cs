namespace Core;

/// <summary>The publisher's services (advertising, analytics, privacy consent): the game only makes their one-time set-up call.</summary>
public interface IPublisherServices
{
    /// <summary>Sets the services up; called once per run, by the scene loader's set-up. The game relies on no result of it.</summary>
    void Initialize();
}
