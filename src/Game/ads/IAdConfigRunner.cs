namespace UndeadMarksman.Game;

/// <summary>The advert runner as the configuration reader on its object sees it: the record, its address, and the steps of the reading.</summary>
public interface IAdConfigRunner : IAdConfigReadSteps
{
    Ad_Configs Configs { get; }

    /// <summary>Where the advert configuration is read from.</summary>
    string ConfigAddress { get; }
}
