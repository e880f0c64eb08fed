/*
 * Checks the helpers that find types by name, call methods by name, list fields and create objects
 * at run time. The small classes at the top are the targets of that reflection. Their visibility,
 * member order and inheritance are what the tests measure, so a harmless-looking tidy-up of them
 * can change a result.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Halvex.Tests;

/// <summary>
/// Only first and second should be listed as public instance fields; the private field, the static
/// one and the properties are there to be passed over.
/// </summary>
public class RecordBase
{
    public int first;
    public string second = "";
    private int hidden = 1;
    public static int shared;
    public int Property { get; set; }
    public int Hidden => hidden;
}

public class RecordDerived : RecordBase
{
    /// <summary>
    /// Declared against alphabetical order, so that a sorted list would fail the test.
    /// </summary>
    public float zeta;
    public float alpha;
    private RecordDerived(int h) { zeta = h; }
    /// <summary>
    /// Private, so creating an instance has to look beyond public constructors and choose the one
    /// without parameters.
    /// </summary>
    private RecordDerived() { }
}

public class AiHost
{
    public object? received;
    public void SetAIInformation(RecordBase info) => received = info;
    public void Fails(RecordBase info) => throw new FormatException("bad rule " + info.first);
}

/// <summary>
/// Left empty so that a method lookup on it has to find the methods of the base class.
/// </summary>
public class DerivedHost : AiHost { }

public class ReflectionHelperTests
{
    [Fact]
    public void FindsTypesByFullNameOnlyAndTheFirstLoadedAssemblyWins()
    {
        Assert.Same(typeof(GameObject), TypeSearch.FindType("Halvex.GameObject"));
        Assert.Same(typeof(RecordBase), TypeSearch.FindType("Halvex.Tests.RecordBase"));
        Assert.Null(TypeSearch.FindType("RecordBase"));
        Assert.Null(TypeSearch.FindType("NetworkController"));
        Assert.Null(TypeSearch.FindType(""));

        // An assembly loaded later that defines the same full name does not shadow the earlier one.
        AssemblyBuilder asm = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("LaterAssembly"), AssemblyBuilderAccess.Run);
        ModuleBuilder module = asm.DefineDynamicModule("LaterAssembly");
        Type dup = module.DefineType("Halvex.Tests.RecordBase", TypeAttributes.Public).CreateType();
        module.DefineType("LaterOnly", TypeAttributes.Public).CreateType();
        Assert.Same(typeof(RecordBase), TypeSearch.FindType("Halvex.Tests.RecordBase"));
        Assert.NotSame(dup, typeof(RecordBase));
        // Finding this type proves that the dynamic assembly is searched too, so the duplicate
        // above lost by order and was not merely overlooked.
        Assert.Equal("LaterOnly", TypeSearch.FindType("LaterOnly")!.Name);
    }

    [Fact]
    public void CallsAOneArgumentMethodFoundOnABaseClassAndReportsAMissingOne()
    {
        var host = new DerivedHost();
        var info = new RecordDerived2();
        Assert.True(MethodCall.TryInvoke(host, "SetAIInformation", typeof(RecordBase), info));
        Assert.Same(info, host.received);

        // The method exists but takes a RecordBase, so a different argument type counts as not
        // found and gives false.
        Assert.False(MethodCall.TryInvoke(host, "SetAIInformation", typeof(string), "x"));
        Assert.False(MethodCall.TryInvoke(new object(), "SetAIInformation", typeof(RecordBase), info));
        // The method's own exception must arrive as it was thrown, not wrapped in a
        // TargetInvocationException as a plain reflective call would do. The 0 is the default of
        // first.
        FormatException e = Assert.Throws<FormatException>(() => MethodCall.TryInvoke(host, "Fails", typeof(RecordBase), info));
        Assert.Equal("bad rule 0", e.Message);
    }

    /// <summary>
    /// Needed because RecordDerived has only private constructors and cannot be created with new
    /// from here.
    /// </summary>
    private sealed class RecordDerived2 : RecordBase { }

    [Fact]
    public void ListsPublicInstanceFieldsInDeclarationOrderInheritedFirst()
    {
        Assert.Equal(["first", "second", "zeta", "alpha"], FieldList.PublicInstanceFields(typeof(RecordDerived)).Select(f => f.Name));
    }

    [Fact]
    public void CreatesInstancesAndArraysOfRunTimeTypes()
    {
        object o = Instances.Create(typeof(RecordDerived));
        Assert.IsType<RecordDerived>(o);
        Assert.Equal(0f, ((RecordDerived)o).zeta);
        Assert.Equal(0, Instances.Create(typeof(int)));
        Assert.Throws<ArgumentException>(() => Instances.Create(typeof(Behaviour)));

        Array a = Instances.CreateArray(typeof(RecordBase), 3);
        // The array has the run-time element type, so it can be cast to RecordBase[], which an
        // object[] could not.
        Assert.IsType<RecordBase[]>(a);
        Assert.Equal(3, a.Length);
    }
}
