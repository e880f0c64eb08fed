using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Quorvel.Tests")]
