[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("VemraStudio.Tests")]
