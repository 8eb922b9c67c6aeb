namespace Plomberry;

/// <summary>A league window that reports its closing to its opener once, through <see cref="closeAction"/>.</summary>
public interface ILeagueClosable
{
    Action? closeAction { get; set; }
}
