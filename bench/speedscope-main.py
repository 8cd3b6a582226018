#!/usr/bin/env python3
# Where the main thread of a profiled bench run goes: reads a speedscope file from
# `dotnet-trace convert --format speedscope` of a `dotnet-sampled-thread-time` trace and prints, for the frames under
# DrawListBench.Run (start-up and freezing left out), the time by deepest managed frame and inclusive by method.
# Usage: python3 bench/speedscope-main.py run.speedscope.json
import json, sys, collections
d=json.load(open(sys.argv[1]))
frames=d['shared']['frames']
names=[f['name'] for f in frames]
main=None
for p in d['profiles']:
    if any('RenderSystem.Render' in names[e['frame']] for e in p.get('events',[])[:200000]): main=p; break
ev=main['events']
stack=[]; last=None
excl=collections.Counter(); incl=collections.Counter(); total=0
def inwin(st):
    hasrun=False
    for f in st:
        n=names[f]
        if 'OpenLevel' in n or 'Freeze' in n: return False
        if 'DrawListBench.Run' in n: hasrun=True
    return hasrun
for e in ev:
    t=e['at']
    if last is not None and stack and inwin(stack):
        dt=t-last; total+=dt
        # exclusive: deepest managed frame above the pseudo frames
        top=stack[-1]
        if names[top] in ('UNMANAGED_CODE_TIME','CPU_TIME') and len(stack)>1:
            excl[(names[stack[-2]][:110], names[top])]+=dt
        else: excl[(names[top][:110],'')]+=dt
        for f in set(stack): incl[f]+=dt
    last=t
    if e['type']=='O': stack.append(e['frame'])
    else:
        if stack and stack[-1]==e['frame']: stack.pop()
        elif e['frame'] in stack: stack.remove(e['frame'])
print('total ms in profiled frames', total)
print('== exclusive by deepest managed frame (native or cpu)')
for (n,k),v in excl.most_common(30): print(f"{100*v/total:6.2f}%  {k[:9]:9} {n}")
print('== inclusive')
for f,v in incl.most_common(60):
    n=names[f]
    if 'Scopehunt' in n: print(f"{100*v/total:6.2f}%  {n[:140]}")
