using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Halvex.Tests")]
